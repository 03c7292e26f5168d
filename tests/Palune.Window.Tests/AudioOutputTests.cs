/*
 * Drives RaylibAudioOutput through play, update and stop, with assertions written to hold whether
 * or not the machine opens a sound device. xUnit builds a new instance for each test, so each gets
 * its own temp folder, made in the constructor and removed by Dispose. What the output reports is
 * read back from the MemoryLogSink behind its DebugLog.
 */
using System.Text;
using Palune.Engine.Audio;
using Palune.Engine.Diagnostics;
using Palune.Engine.Raylib;

namespace Palune.Window.Tests;

/// <summary>Runs against whatever device the machine has: the CI's null ALSA device, or none at all.</summary>
public sealed class AudioOutputTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "palune-audio-" + Guid.NewGuid().ToString("N"));

    public AudioOutputTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Plays_and_stops_a_sound_on_a_device_and_stays_silent_without_one()
    {
        var log = new MemoryLogSink();
        using var audio = new RaylibAudioOutput(new DebugLog(log));
        var tone = WriteTone(Path.Combine(_folder, "tone.wav"), seconds: 2);

        var handle = audio.Play(new SoundAsset(tone), 0.5f, loop: false);
        audio.Update();

        Assert.True(handle.IsPlaying);
        Assert.Equal(0.5f, handle.Volume);
        handle.Stop();
        audio.Update();
        Assert.False(handle.IsPlaying);
        // The message must be logged exactly when no device is available, so both a missing report
        // and a needless one fail here.
        Assert.Equal(!audio.IsAvailable, log.Contains("No sound device could be opened"));
    }

    [Fact]
    public void A_missing_sound_file_is_reported_and_play_goes_on()
    {
        var log = new MemoryLogSink();
        using var audio = new RaylibAudioOutput(new DebugLog(log));

        var handle = audio.Play(new SoundAsset(Path.Combine(_folder, "missing.ogg")), 1f, loop: true);
        handle.Stop();
        audio.Update();

        Assert.False(handle.IsPlaying);
        // The load message is demanded only with a device; without one the left side already makes
        // this true.
        Assert.True(!audio.IsAvailable || log.Contains("missing.ogg cannot be loaded"));
    }

    /// <summary>A 16-bit mono 22.05 kHz sine wave.</summary>
    private static string WriteTone(string path, float seconds)
    {
        const int rate = 22050;
        var samples = (int)(rate * seconds);
        using var writer = new BinaryWriter(File.Create(path), Encoding.ASCII);
        writer.Write("RIFF"u8);
        // The RIFF size counts the bytes after itself: 36 of headers plus 2 per sample. Two
        // seconds give 44100 samples, so 36 + 88200 = 88236.
        writer.Write(36 + (samples * 2));
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        // BinaryWriter picks the width from the argument type, so the casts to short keep the
        // header fields at two bytes.
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        for (var i = 0; i < samples; i++)
        {
            // A 440 Hz tone peaking at 8000, well inside the range of a short, so the cast cannot
            // overflow.
            writer.Write((short)(Math.Sin(i * 2 * Math.PI * 440 / rate) * 8000));
        }

        return path;
    }
}
