using Palune.Engine.Audio;
using Palune.Engine.Diagnostics;
using Palune.Engine.Threading;
using Palune.Scenario.Chapters;
using Palune.Scenario.Downloads;
using Palune.Scenario.Settings;

namespace Palune.Scenario.Assets;

/// <summary>
/// Loads voices, music and sound effects by folder and file name or by sound label. Each load is a hold that the
/// caller releases after playing; <see cref="HoldCount"/> tells how many holds a file still has.
/// </summary>
public sealed class SoundLoader
{
    private readonly Func<ScenarioData> _data;
    private readonly ResourceLocator _locator;
    private readonly IMainThreadQueue _mainThread;
    private readonly DebugLog _log;
    private readonly Dictionary<string, int> _holds = new(StringComparer.Ordinal);

    public SoundLoader(Func<ScenarioData> data, ResourceLocator locator, IMainThreadQueue mainThread, DebugLog log)
    {
        _data = data;
        _locator = locator;
        _mainThread = mainThread;
        _log = log;
    }

    public SoundLoad LoadVoice(string name) => Load(GraphicFolder.Voice, name);

    public SoundLoad LoadBgm(string name) => Load(GraphicFolder.Bgm, name);

    public SoundLoad LoadSoundEffect(string name) => Load(GraphicFolder.SoundEffect, name);

    public SoundLoad Load(GraphicFolder folder, string name) =>
        folder.IsSound() && ResourcePath.IsSafeSegment(name) ? LoadFile(folder.FileOf(name)) : Failed(name, $"{name} is not a sound file name");

    /// <summary>The file a sound label of the sound settings names.</summary>
    public SoundLoad LoadLabel(string label) =>
        _data().Sounds.Find(label) is { } sound ? LoadFile(sound.File) : Failed(label, $"{label} is not found");

    public int HoldCount(string resourcePath) => _holds.GetValueOrDefault(resourcePath);

    public SoundLoad LoadFile(string resourcePath)
    {
        var load = new SoundLoad(resourcePath, Release);
        _holds[resourcePath] = HoldCount(resourcePath) + 1;
        // Found on the main thread, so a replay finds what the recording found.
        var file = _locator.Locate(resourcePath);
        var name = _mainThread.NameNext(resourcePath);
        _ = Task.Run(() =>
        {
            var error = Problem(resourcePath, file);
            _mainThread.Post(() =>
            {
                if (error is not null)
                {
                    _log.Warning(error);
                }

                load.Finish(error is null ? new SoundAsset(file!) : null, error);
            }, name);
        });
        return load;
    }

    // A file that cannot be read fails the load like a wrong one; a throw here would leave the load waiting for ever.
    private static string? Problem(string resourcePath, string? file)
    {
        if (file is null)
        {
            return $"{resourcePath} is not found";
        }

        try
        {
            return IsSoundFile(file) ? null : $"{resourcePath} is not a WAV or Ogg file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{resourcePath} cannot be read: {e.Message}";
        }
    }

    private static bool IsSoundFile(string file)
    {
        Span<byte> head = stackalloc byte[12];
        using var stream = File.OpenRead(file);
        if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
        {
            return false;
        }

        return (head[..4].SequenceEqual("RIFF"u8) && head[8..12].SequenceEqual("WAVE"u8)) || head[..4].SequenceEqual("OggS"u8);
    }

    private void Release(SoundLoad load)
    {
        if (_holds.TryGetValue(load.Path, out var count))
        {
            if (count <= 1)
            {
                _holds.Remove(load.Path);
            }
            else
            {
                _holds[load.Path] = count - 1;
            }
        }
    }

    private SoundLoad Failed(string name, string error)
    {
        var load = new SoundLoad(name, _ => { });
        _mainThread.Post(() =>
        {
            _log.Warning(error);
            load.Finish(null, error);
        }, _mainThread.NameNext(name));
        return load;
    }
}
