namespace Palune.Engine.Audio;

/// <summary>A sound file on disk (wav or ogg); the audio layer streams or loads it when played.</summary>
public sealed record SoundAsset(string Path);
