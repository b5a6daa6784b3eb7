namespace Trailgrip.MapServer.Api;

/// <summary>The text fields of a multipart form, in the order they came, repeated names kept.</summary>
internal sealed class FormFields
{
    private readonly Dictionary<string, List<string>> values = new(StringComparer.Ordinal);

    public int Count { get; private set; }

    public void Add(string name, string value)
    {
        if (!values.TryGetValue(name, out var list))
        {
            values[name] = list = [];
        }

        list.Add(value);
        Count++;
    }

    public IReadOnlyList<string> All(string name) => values.TryGetValue(name, out var list) ? list : [];
}
