using System.Numerics;
using Trailgrip.Engine.Audio;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Rendering;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Career.Tracks;

/// <summary>
/// A coin lying on a map: it spins and bobs, and the player's vehicle driving through it collects it once per load
/// of the map. The coins go straight into the balance's preference, without the balance's change notice, so a coin
/// counter shows them when it next reads the balance.
/// </summary>
public sealed class MapCoin : Component
{
    /// <summary>Coins the pickup is worth.</summary>
    public int value = 5;

    public AudioClip? sound;

    /// <summary>Plays <see cref="sound"/>; the first source on the coin or above it when none is given.</summary>
    public AudioSource? audioSource;

    [Wired] public ParticleEmitter coins_particle = null!;
    [Wired] public ParticleEmitter text_particle = null!;

    public float degreesPerSecond = 45f;

    /// <summary>Metres the coin bobs above and below its rest position.</summary>
    public float amplitude = 0.5f;

    /// <summary>Half-periods of the bob a second.</summary>
    public float frequency = 1f;

    /// <summary>The rest position.</summary>
    public Vector3 posOffset;

    public Vector3 tempPos;

    protected override void Start()
    {
        audioSource ??= GetComponentInParent<AudioSource>();
        posOffset = Transform.Position;
    }

    protected override void Update()
    {
        var turn = degreesPerSecond * GameTime.DeltaTime * (MathF.PI / 180f);
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        tempPos = posOffset;
        tempPos.Y += amplitude * MathF.Sin(GameTime.FixedTime * MathF.PI * frequency);
        Transform.Position = tempPos;
    }

    protected override void OnTriggerEnter(Component other)
    {
        if (!other.GameObject.CompareTag(Constants.Tags.PLAYER)) return;
        if (sound != null) audioSource?.PlayOneShot(sound);
        coins_particle.Play();
        text_particle.Play();
        Prefs.SetInt(Constants.PreferenceKeys.MONEY, Prefs.GetInt(Constants.PreferenceKeys.MONEY) + value);
        GameObject.SetActive(false);
    }
}
