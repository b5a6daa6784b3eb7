using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

/// <summary>The outcome of a lookup: the object, or why there is none (not found, or which objects matched).</summary>
public readonly record struct UiQueryResult(GameObject? Object, string Problem)
{
    public bool Found => Object != null;

    internal static UiQueryResult Of(GameObject found) => new(found, "");

    internal static UiQueryResult Failed(string problem) => new(null, problem);
}
