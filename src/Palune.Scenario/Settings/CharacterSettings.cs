namespace Palune.Scenario.Settings;

/// <summary>Character name + pattern to the main graphic that shows them.</summary>
public sealed class CharacterSettings
{
    private readonly LabeledSet<CharacterGraphic> _graphics = new(c => c.DataKey);

    public IReadOnlyList<CharacterGraphic> Graphics => _graphics.Items;

    public CharacterGraphic? Find(string name, string pattern) => _graphics.Find(CharacterGraphic.DataKeyOf(name, pattern));

    internal void Add(IEnumerable<CharacterGraphic> graphics) => _graphics.PutAll(graphics);
}
