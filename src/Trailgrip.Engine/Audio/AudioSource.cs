/*
 * Owns device voices of three kinds: one streamed loop, one plain voice, and a list of overlapping
 * one-shots. Play frees the first two through Stop and then opens whichever Loop asks for;
 * PlayOneShot only adds to the list. Update has to run while sound plays, since it refills the
 * stream, passes on changed levels and unloads finished one-shots. OnDisable stops and unloads all
 * three kinds.
 */
using Trailgrip.Engine.Core;
using Music = Raylib_cs.Music;
using Raylib = Raylib_cs.Raylib;
using Sound = Raylib_cs.Sound;

namespace Trailgrip.Engine.Audio;

/// <summary>
/// Plays a clip with its own volume and pitch: once, looped (streamed, so the loop has no gap),
/// or as overlapping one-shots. Stops when disabled. Without an audio device it does nothing.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<Sound> oneShots = new();
    private Sound voice;
    /// <summary>
    /// Sound and Music are structs and cannot be null, so this flag and hasLoop say whether there
    /// is a handle to stop and unload.
    /// </summary>
    private bool hasVoice;
    private Music loop;
    private bool hasLoop;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }

    public bool IsPlaying =>
        (hasLoop && Raylib.IsMusicStreamPlaying(loop)) || (hasVoice && Raylib.IsSoundPlaying(voice));

    public void Play()
    {
        // Runs before the checks, so a Play that cannot start still ends the former sound.
        Stop();
        if (Clip == null || !AudioDevice.IsReady || !IsActiveAndEnabled) return;
        if (Loop)
        {
            loop = Clip.OpenLoop();
            hasLoop = true;
            ApplyLevels();
            Raylib.PlayMusicStream(loop);
        }
        else
        {
            voice = Clip.CreateVoice();
            hasVoice = true;
            ApplyLevels();
            Raylib.PlaySound(voice);
        }
    }

    public void Stop()
    {
        if (hasLoop)
        {
            Raylib.StopMusicStream(loop);
            Raylib.UnloadMusicStream(loop);
            hasLoop = false;
        }
        if (hasVoice)
        {
            Raylib.StopSound(voice);
            Raylib.UnloadSoundAlias(voice);
            hasVoice = false;
        }
    }

    /// <summary>Plays <paramref name="clip"/> over whatever is playing, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!AudioDevice.IsReady || !IsActiveAndEnabled) return;
        var shot = clip.CreateVoice();
        // Levels are set once here, and later changes to Volume do not reach this shot; Volume 0.8
        // with scale 2 gives 1.6, clamped to 1.
        Raylib.SetSoundVolume(shot, Math.Clamp(Volume * volumeScale, 0f, 1f));
        Raylib.SetSoundPitch(shot, Math.Max(Pitch, 0.01f));
        Raylib.PlaySound(shot);
        oneShots.Add(shot);
    }

    protected internal override void Update()
    {
        if (hasLoop) Raylib.UpdateMusicStream(loop);
        if (hasLoop || hasVoice) ApplyLevels();
        // Goes backwards so that RemoveAt shifts only entries already checked.
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(oneShots[i])) continue;
            Raylib.UnloadSoundAlias(oneShots[i]);
            oneShots.RemoveAt(i);
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        foreach (var shot in oneShots)
        {
            Raylib.StopSound(shot);
            Raylib.UnloadSoundAlias(shot);
        }
        oneShots.Clear();
    }

    private void ApplyLevels()
    {
        var volume = Math.Clamp(Volume, 0f, 1f);
        // A Pitch of zero or below is played at 0.01, so the device gets a positive rate.
        var pitch = Math.Max(Pitch, 0.01f);
        if (hasLoop)
        {
            Raylib.SetMusicVolume(loop, volume);
            Raylib.SetMusicPitch(loop, pitch);
        }
        if (hasVoice)
        {
            Raylib.SetSoundVolume(voice, volume);
            Raylib.SetSoundPitch(voice, pitch);
        }
    }
}
