/*
 * Checks how GameSettings.Load merges its sources: the shipped file, then the player's file, then
 * environment variables, each winning over the one before. The constructor points DataFolders at
 * two temporary folders, clears the variables and writes the shipped file. A test then adds its
 * player file or variables and calls Load. Folders and variables are shared by the whole process,
 * so Dispose puts them back.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Tests.Core;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string shipped = Directory.CreateTempSubdirectory("tg-shipped-").FullName;
    private readonly string writable = Directory.CreateTempSubdirectory("tg-writable-").FullName;
    /// <summary>
    /// The values from before the test; null records that a variable was not set.
    /// </summary>
    private readonly Dictionary<string, string?> savedVariables = new();

    public GameSettingsTests()
    {
        DataFolders.Configure(writable, shipped);
        foreach (var name in new[] { GameSettings.ApiKeyVariable, GameSettings.SecretKeyVariable, GameSettings.MapServerUrlVariable })
        {
            savedVariables[name] = Environment.GetEnvironmentVariable(name);
            // Setting null removes the variable. One set on the developer's machine would
            // otherwise win over both files and break the tests.
            Environment.SetEnvironmentVariable(name, null);
        }
        File.WriteAllText(Path.Combine(shipped, GameSettings.FileName), """
            { "WindowWidth": 1280, "MapServerUrl": "http://127.0.0.1:5080", "MapServerApiKey": "shipped-key", "MapServerSecretKey": "shipped-secret" }
            """);
    }

    public void Dispose()
    {
        // A saved null removes the variable again, so unset ones end up unset, not empty.
        foreach (var (name, value) in savedVariables) Environment.SetEnvironmentVariable(name, value);
        // The folders are let go before they are deleted, so later code is not left pointing at
        // them.
        DataFolders.Configure(null);
        Directory.Delete(shipped, true);
        Directory.Delete(writable, true);
    }

    /// <summary>
    /// The same file name as the shipped file, but in the writable folder.
    /// </summary>
    private string PlayerFile => Path.Combine(writable, GameSettings.FileName);

    [Fact]
    public void The_first_start_writes_the_display_settings_only_and_keeps_the_keys_out_of_the_player_file()
    {
        var settings = GameSettings.Load();

        Assert.Equal("shipped-key", settings.MapServerApiKey);
        // No player file existed before Load, so this read also proves that Load created one.
        var written = File.ReadAllText(PlayerFile);
        Assert.Contains("\"WindowWidth\": 1280", written);
        Assert.DoesNotContain("shipped-secret", written);
        // Matches the setting names too, so neither the address nor the keys may be written, not
        // even with empty values.
        Assert.DoesNotContain("MapServer", written);
    }

    [Fact]
    public void The_player_file_overrides_only_what_it_sets()
    {
        // The comment and the comma before the closing brace are not strict JSON; the reader has
        // to accept both in a file edited by hand.
        File.WriteAllText(PlayerFile, """{ "Fullscreen": true, "MapServerUrl": "https://maps.example.org", /* mine */ }""");

        var settings = GameSettings.Load();

        Assert.True(settings.Fullscreen);
        Assert.Equal("https://maps.example.org", settings.MapServerUrl);
        Assert.Equal("shipped-secret", settings.MapServerSecretKey);
        Assert.Equal(1280, settings.WindowWidth);
    }

    [Fact]
    public void Environment_variables_win_over_both_files()
    {
        // The player file sets just one of the three, so that variable has to beat the player's
        // value and the other two the shipped ones.
        File.WriteAllText(PlayerFile, """{ "MapServerApiKey": "player-key" }""");
        Environment.SetEnvironmentVariable(GameSettings.ApiKeyVariable, "env-key");
        Environment.SetEnvironmentVariable(GameSettings.SecretKeyVariable, "env-secret");
        Environment.SetEnvironmentVariable(GameSettings.MapServerUrlVariable, "http://127.0.0.1:0");

        var settings = GameSettings.Load();

        Assert.Equal("env-key", settings.MapServerApiKey);
        Assert.Equal("env-secret", settings.MapServerSecretKey);
        Assert.Equal("http://127.0.0.1:0", settings.MapServerUrl);
    }

    [Fact]
    public void A_null_in_the_player_file_leaves_the_shipped_value_instead_of_no_value()
    {
        // Each name is present but null, which must count as not set. FontPath has no shipped
        // value either, so it stays null.
        File.WriteAllText(PlayerFile, """{ "MapServerUrl": null, "MapServerApiKey": null, "MapServerSecretKey": null, "FontPath": null }""");

        var settings = GameSettings.Load();

        Assert.Equal("http://127.0.0.1:5080", settings.MapServerUrl);
        Assert.Equal("shipped-key", settings.MapServerApiKey);
        Assert.Equal("shipped-secret", settings.MapServerSecretKey);
        Assert.Null(settings.FontPath);
    }

    /// <summary>
    /// The rows go from broken or empty text, through valid JSON that is not an object and a value
    /// of the wrong type, to repeated names. A repeat counts as broken even inside an entry such as
    /// "Extra".
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("\"wide\"")]
    [InlineData("""{ "WindowWidth": "wide" }""")]
    [InlineData("""{ "Fullscreen": true, "WindowWidth": 640, "WindowWidth": 800 }""")]
    [InlineData("""{ "Fullscreen": true, "Extra": { "a": 1, "a": 2 } }""")]
    public void A_broken_player_file_is_reported_left_as_it_is_and_the_defaults_apply(string content)
    {
        File.WriteAllText(PlayerFile, content);
        using var log = Log.Capture();

        var settings = GameSettings.Load();

        Assert.True(log.Contains(LogLevel.Error, "Settings"));
        Assert.Equal(1280, settings.WindowWidth);
        // Two rows set Fullscreen to true before their fault, so false here shows that a broken
        // file is dropped whole, not applied up to the error.
        Assert.False(settings.Fullscreen);
        Assert.Equal("shipped-key", settings.MapServerApiKey);
        // The file is not overwritten with defaults, so the player can still mend it.
        Assert.Equal(content, File.ReadAllText(PlayerFile));
    }

    [Fact]
    public void A_settings_name_taken_by_a_folder_is_reported_and_the_defaults_apply()
    {
        // With a folder under that name the file can be neither read nor created. This is logged
        // as a warning naming the path, whereas bad content is an error.
        Directory.CreateDirectory(PlayerFile);
        using var log = Log.Capture();

        var settings = GameSettings.Load();

        Assert.True(log.Contains(LogLevel.Warning, PlayerFile));
        Assert.Equal(1280, settings.WindowWidth);
        Assert.Equal("shipped-key", settings.MapServerApiKey);
    }
}
