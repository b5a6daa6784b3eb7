using System.Numerics;
using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Physics;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Career.Tracks;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Content.Career;

/// <summary>
/// "Prefabs/MapCoin": a spinning gold coin on a holder that stays when the coin is taken, so the chime (the holder's
/// audio source) and the two bursts — gold flakes and white sparkles — play out after the coin is gone.
/// </summary>
public static class MapCoinTemplate
{
    public const int Value = 5;
    private const float Radius = 0.75f;
    private const float TriggerRadius = 1.6f;

    private static readonly Color Gold = Color.FromHex("#F2B82E");
    private static readonly Color GoldLight = Color.FromHex("#FFE27A");
    private static readonly Color GoldDark = Color.FromHex("#B5801A");

    private static readonly Lazy<MeshData> mesh = new(BuildMesh);

    public static readonly Template Template = new(Paths.MAP_COIN, Build);

    private static readonly ParticleSettings Flakes = new()
    {
        Rate = 0f, Burst = 24, MaxParticles = 24, Lifetime = new FloatRange(0.5f, 0.9f), Speed = new FloatRange(3f, 6f),
        ConeAngle = 70f, Gravity = 0.8f, Drag = 0.5f, StartSize = 0.22f, EndSize = 0.1f, SizeJitter = 0.3f,
        StartColor = GoldLight, EndColor = Gold.WithAlpha(0f), Spin = new FloatRange(-360f, 360f),
    };

    private static readonly ParticleSettings Sparkles = new()
    {
        Rate = 0f, Burst = 14, MaxParticles = 14, Lifetime = new FloatRange(0.6f, 1.1f), Speed = new FloatRange(1f, 2.2f),
        ConeAngle = 40f, Gravity = -0.1f, Drag = 1f, StartSize = 0.35f, EndSize = 0.05f, SizeJitter = 0.4f,
        StartColor = Color.White, EndColor = GoldLight.WithAlpha(0f),
    };

    public static GameObject Build()
    {
        var holder = new GameObject("MapCoinSpot");
        var audio = holder.AddComponent<AudioSource>();
        audio.Volume = 0.8f;

        var coin = new GameObject("MapCoin", holder.Transform);
        var renderer = coin.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.Value;
        renderer.Material = new Material { VertexColors = true };
        var trigger = coin.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = TriggerRadius;
        var mapCoin = coin.AddComponent<MapCoin>();
        mapCoin.value = Value;
        mapCoin.sound = CoinSound.Clip;
        mapCoin.coins_particle = Emitter(holder.Transform, "CoinsParticle", Flakes);
        mapCoin.text_particle = Emitter(holder.Transform, "TextParticle", Sparkles);
        return holder;
    }

    private static ParticleEmitter Emitter(Transform holder, string name, ParticleSettings settings)
    {
        var emitter = new GameObject(name, holder).AddComponent<ParticleEmitter>();
        emitter.Settings = settings;
        return emitter;
    }

    // A disc standing on edge, its faces along ±Z, so spinning about Y it flashes face and rim in turn.
    private static MeshData BuildMesh()
    {
        var upright = new FacetMesh();
        // The rim, its two faces, and a raised middle on each face; flat cones make the faces.
        upright.Prism(new Vector3(0f, -0.08f, 0f), Radius, Radius, 0.16f, 16, GoldDark);
        upright.Cone(new Vector3(0f, 0.08f, 0f), Radius, 0.001f, 16, Gold, null);
        upright.Cone(new Vector3(0f, -0.08f, 0f), Radius, 0.001f, 16, Gold, Gold);
        upright.Prism(new Vector3(0f, -0.1f, 0f), Radius * 0.72f, Radius * 0.72f, 0.2f, 16, Gold);
        upright.Cone(new Vector3(0f, 0.1f, 0f), Radius * 0.72f, 0.001f, 16, GoldLight, null);
        upright.Cone(new Vector3(0f, -0.1f, 0f), Radius * 0.72f, 0.001f, 16, GoldLight, GoldLight);
        var m = new FacetMesh();
        m.Add(upright.Build("CoinUpright"), Matrix4x4.CreateRotationX(MathF.PI / 2f), Color.White);
        return m.Build("MapCoin");
    }
}
