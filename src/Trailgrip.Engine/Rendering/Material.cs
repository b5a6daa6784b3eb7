using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>How a mesh's surface looks: a base colour, times an optional texture, times vertex colours when asked.</summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color baseColor) => BaseColor = baseColor;

    public Color BaseColor { get; set; } = Color.White;
    public TextureImage? Texture { get; set; }

    /// <summary>Ignores lights and ambient (still fogged): markers, emissive bits, impostors.</summary>
    public bool Unlit { get; set; }

    /// <summary>Multiplies by the mesh's vertex colours (merged low-poly models carry their colours there).</summary>
    public bool VertexColors { get; set; }

    /// <summary>Drawn after all opaque objects, far to near, blended by alpha, without writing depth.</summary>
    public bool Transparent { get; set; }
}
