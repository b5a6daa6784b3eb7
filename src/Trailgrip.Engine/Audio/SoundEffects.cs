using Raylib_cs;

namespace Trailgrip.Engine.Audio;

/// <summary>Short sounds that need no source in the scene (interface clicks): one reusable voice per clip.</summary>
public static class SoundEffects
{
    private static readonly Dictionary<AudioClip, Sound> voices = new();

    /// <summary>Plays <paramref name="clip"/> from its start; a no-op without an audio device.</summary>
    public static void Play(AudioClip clip, float volume = 1f)
    {
        if (!AudioDevice.IsReady) return;
        if (!voices.TryGetValue(clip, out var voice))
        {
            voice = clip.CreateVoice();
            voices[clip] = voice;
        }
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    /// <summary>Frees the voices; the device closes right after.</summary>
    internal static void Release()
    {
        foreach (var voice in voices.Values) Raylib.UnloadSoundAlias(voice);
        voices.Clear();
    }
}
