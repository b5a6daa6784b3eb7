/*
 * Keeps a clip's samples in managed memory and hands them to raylib in two ways. CreateVoice loads
 * them once as a sound and returns aliases of it, while OpenLoop encodes them once as a WAV in
 * native memory and opens streams over that. Both register the clip with AudioDevice, and
 * UnloadFromDevice releases both copies, after which the next play loads them again.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Music = Raylib_cs.Music;
using Raylib = Raylib_cs.Raylib;
using Sound = Raylib_cs.Sound;
using Wave = Raylib_cs.Wave;

namespace Trailgrip.Engine.Audio;

/// <summary>
/// Mono samples in −1..1 at a sample rate. Loaded onto the audio device on first play and kept
/// there until the device closes (clips are small and few).
/// </summary>
public sealed unsafe class AudioClip
{
    private Sound sound;
    private bool soundLoaded;
    private byte* wavFile;
    private int wavLength;

    public AudioClip(string name, float[] samples, int sampleRate = SynthClips.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate < 8000 || sampleRate > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rates run from 8000 to 192000 Hz.");
        if (samples.Length == 0) throw new ArgumentException($"Audio clip '{name}' has no samples.", nameof(samples));
        Name = name;
        // The array is kept, not copied: changing it after the clip is loaded does not alter what
        // is already on the device.
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>The clip as a 16-bit mono PCM WAV file.</summary>
    public byte[] ToWav()
    {
        // A 44-byte header, then two bytes a sample: 1000 samples give 2044 bytes, a RIFF size of
        // 2036 and a data size of 2000.
        var bytes = new byte[44 + Samples.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the eight bytes of the tag and of the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        // The format chunk is 16 bytes long: format 1 (PCM), one channel, sample rate, bytes per
        // second, bytes per frame, bits per sample.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], Samples.Length * 2);
        for (var i = 0; i < Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], ToPcm(Samples[i]));
        return bytes;
    }

    /// <summary>A separately playable copy (its own volume and pitch) sharing the loaded samples.</summary>
    internal Sound CreateVoice()
    {
        if (!soundLoaded)
        {
            var pcm = new short[Samples.Length];
            for (var i = 0; i < pcm.Length; i++) pcm[i] = ToPcm(Samples[i]);
            // Pinned for the load call alone, as raylib copies the samples into its own buffer.
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)SampleRate, SampleSize = 16, Channels = 1, Data = data };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            soundLoaded = true;
            AudioDevice.Track(this);
        }
        // An alias points at the loaded sound's sample data, so it must not be played after
        // UnloadFromDevice.
        return Raylib.LoadSoundAlias(sound);
    }

    /// <summary>A seamless looping stream over the clip; raylib reads the WAV in place, so it stays in native memory.</summary>
    internal Music OpenLoop()
    {
        if (wavFile == null)
        {
            var wav = ToWav();
            // Native memory does not move, and the stream goes on reading it after this method
            // returns; a managed array would need to stay pinned.
            wavFile = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(wavFile, wav.Length));
            wavLength = wav.Length;
            AudioDevice.Track(this);
        }
        var type = ".wav\0"u8;
        fixed (byte* fileType = type)
        {
            var music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, wavFile, wavLength);
            music.Looping = true;
            return music;
        }
    }

    /// <summary>
    /// Voices and loops of this clip must be finished with first, since they read the memory
    /// released here. Resetting the fields makes a repeated call release nothing twice.
    /// </summary>
    internal void UnloadFromDevice()
    {
        if (soundLoaded) Raylib.UnloadSound(sound);
        soundLoaded = false;
        sound = default;
        if (wavFile != null) NativeMemory.Free(wavFile);
        wavFile = null;
        wavLength = 0;
        AudioDevice.Untrack(this);
    }

    /// <summary>
    /// Clamps first, so loud samples flatten instead of wrapping round: 1.5 becomes 32767, −1
    /// becomes −32767.
    /// </summary>
    private static short ToPcm(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
