/*
 * Turns picture requests given by name into loads and passes the results to the view. Each request
 * records its name in State at once, so a save made while a picture is loading already contains
 * it; the view follows when the load ends. Show ties each load to a LoadTracker ticket for its
 * layer, and only a load whose ticket is still accepted is displayed. The background, the event CG
 * and each character place have their own layer. State's Bgm and Ambience are not written here;
 * SoundDirector keeps those names.
 */
using Palune.Engine.Rendering;
using Palune.Scenario.Assets;
using Palune.Scenario.Script;

namespace Palune.Scenario.Player;

/// <summary>
/// The picture layers: background, three character places and the event CG. Each request loads its picture and
/// shows it when loaded; the names shown are kept in a <see cref="StageState"/> for saves.
/// </summary>
public sealed class StageDirector
{
    private readonly ScenarioContent _content;
    private readonly IScenarioView _view;
    private readonly LoadTracker _loads;
    /// <summary>
    /// Asked at the moment a fade would start, not when the request is made, so a change while a
    /// picture loads still counts.
    /// </summary>
    private readonly Func<bool> _instant;
    /// <summary>
    /// Keyed by name, so a character stands in one place at a time; ShowCharacter also keeps each
    /// place to one character.
    /// </summary>
    private readonly Dictionary<string, StageCharacter> _characters = new(StringComparer.Ordinal);

    public StageDirector(ScenarioContent content, IScenarioView view, LoadTracker loads, Func<bool> instant)
    {
        _content = content;
        _view = view;
        _loads = loads;
        _instant = instant;
    }

    public StageState State { get; private set; } = StageState.Empty;

    public void Clear()
    {
        _characters.Clear();
        State = StageState.Empty;
        _view.ClearStage();
    }

    /// <summary>Rebuilds a saved stage at once, without fades.</summary>
    public void Restore(StageState state)
    {
        // Clearing replaces State but does not touch the record passed in, so even the current
        // State can be restored.
        Clear();
        if (state.Background is { } background)
        {
            ShowBackground(background, 0);
        }

        foreach (var character in state.Characters)
        {
            ShowCharacter(character.Name, character.Pattern, character.At, 0);
        }

        if (state.EventCg is { } cg)
        {
            ShowEventCg(cg, 0);
        }
    }

    /// <summary>A texture label, or else a file of the background folder.</summary>
    public void ShowBackground(string? name, float fade)
    {
        State = State with { Background = name };
        if (name is null)
        {
            _view.ShowBackground(null, Fade(fade));
            return;
        }

        var load = _content.Data.Textures.FindMainGraphic(name) is not null ? _content.Graphics.LoadMainGraphic(name) : _content.Graphics.LoadBackground(name);
        Show("bg", load, image => _view.ShowBackground(image, Fade(fade)));
    }

    public void ShowCharacter(string name, string pattern, CharacterPosition at, float fade)
    {
        pattern = PatternOf(name, pattern);
        // Someone else in this place is only struck from the record. Their picture stays up until
        // the new one has loaded and replaces it, so the place does not blink empty.
        if (_characters.Values.FirstOrDefault(c => c.At == at && c.Name != name) is { } other)
        {
            _characters.Remove(other.Name);
        }

        // A character moving from Left to Right vanishes from Left at once, then fades in at Right
        // when loaded.
        if (_characters.TryGetValue(name, out var before) && before.At != at)
        {
            _view.ShowCharacter(before.At, null, 0);
        }

        // Has to be read before the entry is overwritten. A new pattern for a character already in
        // this place swaps without a fade.
        var wasShown = _characters.ContainsKey(name) && _characters[name].At == at;
        _characters[name] = new StageCharacter(name, pattern, at);
        UpdateCharacters();
        var load = _content.Graphics.LoadCharacter(name, pattern);
        Show("chara-" + at, load, image => _view.ShowCharacter(at, image, wasShown ? 0 : Fade(fade)));
    }

    public void HideCharacter(string? name, float fade)
    {
        // A null name hides everyone. The copy is needed because the loop removes entries from the
        // dictionary.
        foreach (var character in _characters.Values.Where(c => name is null || c.Name == name).ToList())
        {
            _characters.Remove(character.Name);
            _loads.Forget();
            _view.ShowCharacter(character.At, null, Fade(fade));
        }

        UpdateCharacters();
    }

    /// <summary>Shows an event CG; seeing it in a scene opens it in the gallery record.</summary>
    public void ShowEventCg(string? label, float fade)
    {
        State = State with { EventCg = label };
        if (label is null)
        {
            _view.ShowEventCg(null, Fade(fade));
            return;
        }

        _content.GalleryRecord.Open(label);
        Show("cg", _content.Graphics.LoadMainGraphic(label), image => _view.ShowEventCg(image, Fade(fade)));
    }

    private float Fade(float seconds) => _instant() ? 0 : seconds;

    /// <summary>
    /// Ordered by place, so the saved list does not depend on the order of entry.
    /// </summary>
    private void UpdateCharacters() => State = State with { Characters = [.. _characters.Values.OrderBy(c => c.At)] };

    // A character named without a pattern shows its first declared one.
    private string PatternOf(string name, string pattern)
    {
        // An empty pattern is kept if it is itself declared for the character. A name with no
        // declared graphics also keeps the empty pattern.
        if (pattern.Length > 0 || _content.Data.Characters.Find(name, pattern) is not null)
        {
            return pattern;
        }

        return _content.Data.Characters.Graphics.FirstOrDefault(g => g.Name == name)?.Pattern ?? pattern;
    }

    private void Show(string layer, GraphicLoad load, Action<ImageAsset?> show)
    {
        var ticket = _loads.Begin(layer);
        load.LoadEnd += done =>
        {
            // End comes first so that a failed load also gives its ticket back; the layer then
            // keeps what it was showing.
            if (_loads.End(layer, ticket) && done.Succeeded)
            {
                show(done.Image);
            }
        };
    }
}
