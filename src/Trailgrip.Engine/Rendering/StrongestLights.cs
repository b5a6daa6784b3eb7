namespace Trailgrip.Engine.Rendering;

/// <summary>Chooses the lights the shader gets when there are more than it takes, without sorting a copy each frame.</summary>
internal static class StrongestLights
{
    /// <summary>The strongest of <paramref name="lights"/> into <paramref name="into"/>, strongest first, ties in enabled order; returns how many.</summary>
    public static int Pick(IReadOnlyList<DirectionalLight> lights, DirectionalLight[] into)
    {
        var count = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var at = count;
            while (at > 0 && into[at - 1].Intensity < light.Intensity) at--;
            if (at >= into.Length) continue;
            for (var j = Math.Min(count, into.Length - 1); j > at; j--) into[j] = into[j - 1];
            into[at] = light;
            if (count < into.Length) count++;
        }
        return count;
    }
}
