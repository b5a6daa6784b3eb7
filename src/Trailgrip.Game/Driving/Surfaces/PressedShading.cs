using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;

namespace Trailgrip.Game.Driving.Surfaces;

/// <summary>
/// Darkens a <see cref="DeformableGO"/>'s mesh where it was pressed down, as far as it went: the soil in a rut is
/// packed and wetter, and a few centimetres of dent alone hardly show under a low sun. Add it after the DeformableGO,
/// so it reads the mesh that frame's presses wrote.
/// </summary>
public sealed class PressedShading : Component
{
    [Wired] public DeformableGO deformable = null!;

    /// <summary>Local units of dent at which the colour is darkest, and how much darker it is then (a share of it).</summary>
    public float darkestDepth = 0.06f;
    public float darkening = 0.35f;

    private float[] restHeights = [];
    private Color[] restColors = [];
    private Color[] colors = [];
    private int seen;

    protected override void Start()
    {
        if (deformable.Mesh is not { } mesh)
        {
            Enabled = false;
            return;
        }
        restHeights = [.. mesh.Vertices.ToArray().Select(static v => v.Y)];
        restColors = mesh.Colors.Length == restHeights.Length ? mesh.Colors.ToArray() : [.. restHeights.Select(static _ => Color.White)];
        colors = (Color[])restColors.Clone();
    }

    protected override void LateUpdate()
    {
        if (deformable.Presses == seen || deformable.Mesh is not { } mesh) return;
        seen = deformable.Presses;
        var vertices = mesh.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            var shade = 1f - darkening * Math.Clamp((restHeights[i] - vertices[i].Y) / darkestDepth, 0f, 1f);
            var c = restColors[i];
            colors[i] = new Color(c.R * shade, c.G * shade, c.B * shade, c.A);
        }
        mesh.SetColors(colors);
    }
}
