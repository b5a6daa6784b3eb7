using Trailgrip.Engine.Core;
using Raylib = Raylib_cs.Raylib;

namespace Trailgrip.Engine.Audio;

/// <summary>
/// The sound output the window host opens. Without a device (or on the headless host) every sound
/// call is a quiet no-op; the host says so once at start-up.
/// </summary>
public static class AudioDevice
{
    private static readonly HashSet<AudioClip> loadedClips = new();

    private static float masterVolume = 1f;

    public static bool IsReady { get; private set; }

    /// <summary>Overall loudness 0..1 (the player's setting); kept while no device is open and applied when one is.</summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (IsReady) Raylib.SetMasterVolume(masterVolume);
        }
    }

    internal static void Initialize()
    {
        if (IsReady) return;
        AlsaErrorOutput.MutedDuring(Raylib.InitAudioDevice);
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            Log.Warning("No audio device: the game runs without sound.");
            return;
        }
        // Streams (looping sources) refill in 4096-frame chunks: small enough to start quickly, big enough not to starve.
        Raylib.SetAudioStreamBufferSizeDefault(4096);
        Raylib.SetMasterVolume(masterVolume);
    }

    internal static void Shutdown()
    {
        if (!IsReady) return;
        SoundEffects.Release();
        foreach (var clip in loadedClips.ToArray()) clip.UnloadFromDevice();
        loadedClips.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }

    internal static void Track(AudioClip clip) => loadedClips.Add(clip);

    internal static void Untrack(AudioClip clip) => loadedClips.Remove(clip);
}
