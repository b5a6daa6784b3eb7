using System.Numerics;
using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.Rendering;

/// <summary>A light from infinitely far away (the sun), shining along its transform's forward (−Z).</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>The shader takes this many; beyond it the weakest lights are left out.</summary>
    public const int MaxLights = 4;

    public static IReadOnlyList<DirectionalLight> AllEnabled => EngineContext.Current.Enabled<DirectionalLight>().Items;

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels, a unit vector.</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    protected internal override void OnEnable() => EnabledSet.Add(this);

    protected internal override void OnDisable() => EnabledSet.Remove(this);

    private EnabledSet<DirectionalLight> EnabledSet => GameObject.World.Context.Enabled<DirectionalLight>();
}
