/*
 * Keeps sounds by case-sensitive label in declared order; adding one whose label exists replaces
 * it where it stands.
 */
namespace Palune.Scenario.Settings;

public sealed class SoundSettings
{
    private readonly LabeledSet<SoundSetting> _sounds = new(s => s.Label);

    public IReadOnlyList<SoundSetting> Sounds => _sounds.Items;

    public SoundSetting? Find(string label) => _sounds.Find(label);

    internal void Add(IEnumerable<SoundSetting> sounds) => _sounds.PutAll(sounds);
}
