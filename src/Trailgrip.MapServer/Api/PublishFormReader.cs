using Microsoft.AspNetCore.WebUtilities;
using Trailgrip.MapServer.Uploads;

namespace Trailgrip.MapServer.Api;

/// <summary>
/// Reads a publish form section by section. The signature covers the player fields, so they must come before
/// the file; it is checked when the file starts, and only a signed request gets its file read, straight into a
/// scratch file.
/// </summary>
internal static class PublishFormReader
{
    public const string FileField = "file";

    public const string FormShape = "The form needs one \"name\", at most one \"author\" and one file \"file\".";

    /// <param name="authenticate">Checks the signature with the player fields read so far; null when it holds.</param>
    public static async Task<IResult?> ReadAsync(
        MultipartReader reader, PublishForm form, Func<PlayerCredentials?, IResult?> authenticate, UploadFolder folder, long maxUploadBytes,
        CancellationToken cancellationToken)
    {
        var checkedSignature = false;
        IResult? CheckOnce()
        {
            if (checkedSignature)
            {
                return null;
            }

            checkedSignature = true;
            form.Player = PlayerCredentials.Read(form.Fields, out var badPlayer);
            return badPlayer is not null ? ApiResults.BadRequest(badPlayer) : authenticate(form.Player);
        }

        while (await reader.ReadNextSectionAsync(cancellationToken) is { } section)
        {
            if (MultipartForms.Describe(section) is not var (name, isFile))
            {
                continue;
            }

            if (isFile)
            {
                if (name != FileField)
                {
                    continue;
                }

                if (form.File is not null)
                {
                    return ApiResults.BadRequest(FormShape);
                }

                if (CheckOnce() is { } refusal)
                {
                    return refusal;
                }

                form.File = folder.CreateFile();
                if (!await MultipartForms.CopyCappedAsync(section.Body, form.File, maxUploadBytes, cancellationToken))
                {
                    return ApiResults.TooLarge(PublishMapEndpoint.TooLargeText(maxUploadBytes));
                }

                continue;
            }

            if (PlayerCredentials.IsPlayerField(name) && form.File is not null)
            {
                return ApiResults.BadRequest("The player fields must come before the file.");
            }

            if (form.Fields.Count >= MultipartForms.MaxTextFields)
            {
                return ApiResults.BadRequest("The form has too many fields.");
            }

            var text = await MultipartForms.ReadTextAsync(section, cancellationToken);
            if (text is null)
            {
                return ApiResults.BadRequest($"The form field \"{name}\" is too long or not UTF-8.");
            }

            form.Fields.Add(name, text);
        }

        return CheckOnce();
    }
}
