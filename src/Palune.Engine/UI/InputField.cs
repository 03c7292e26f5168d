using System.Globalization;
using Palune.Engine.Events;
using Palune.Engine.Input;

namespace Palune.Engine.UI;

/// <summary>A one-line text entry: click to type, Enter to finish, Backspace, and paste with Ctrl+V.</summary>
public sealed class InputField : Selectable, IPointerClickHandler, IKeyboardFocusHandler
{
    private string _text = "";

    /// <summary>Shows the text (with a caret while typing).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Longest text in text elements (a kanji or an emoji counts once); 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>
    /// The rule for what the field can hold: typing and pastes stop at the last text element that still fits,
    /// so a long paste is cut instead of running out of the box. Null for no rule.
    /// </summary>
    public Func<string, bool>? Fits { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused => Scene?.Events.Focus == this;

    public string Value
    {
        get => _text;
        set => Set(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable() && IsActiveAndEnabled)
        {
            ActivateInputField();
        }
    }

    public void ActivateInputField()
    {
        World.Events.SetFocus(this);
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (IsFocused)
        {
            World.Events.SetFocus(null);
        }
    }

    public void OnKeyboard(InputState input)
    {
        var ctrl = input.Control;
        if (ctrl && input.GetKeyDown(Key.V))
        {
            Insert(World.Clipboard.GetText());
        }
        else if (ctrl && input.GetKeyDown(Key.C))
        {
            World.Clipboard.SetText(_text);
        }
        else if (input.TypedText.Length > 0)
        {
            Insert(input.TypedText);
        }

        // Each press removes one element: several taps within one frame all count.
        for (var presses = input.PressCount(Key.Backspace); presses > 0 && _text.Length > 0; presses--)
        {
            var elements = StringInfo.ParseCombiningCharacters(_text);
            Value = _text[..elements[^1]];
        }

        if (input.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
        }
    }

    public void OnFocusLost()
    {
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private void Insert(string typed)
    {
        var clean = new string(typed.Where(c => !char.IsControl(c)).ToArray());
        if (clean.Length == 0)
        {
            return;
        }

        var next = _text + clean;
        if (CharacterLimit > 0)
        {
            var info = new StringInfo(next);
            if (info.LengthInTextElements > CharacterLimit)
            {
                next = info.SubstringByTextElements(0, CharacterLimit);
            }
        }

        if (Fits is not null && !Fits(next) && next.StartsWith(_text, StringComparison.Ordinal))
        {
            var added = StringInfo.GetTextElementEnumerator(next[_text.Length..]);
            next = _text;
            while (added.MoveNext() && Fits(next + added.GetTextElement()))
            {
                next += added.GetTextElement();
            }
        }

        Value = next;
    }

    private void Set(string value, bool notify)
    {
        value ??= "";
        if (_text == value)
        {
            return;
        }

        _text = value;
        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Refresh()
    {
        if (TextComponent is not null)
        {
            // The caret stays still: a blinking one would keep the window redrawing.
            TextComponent.Value = IsFocused ? _text + "|" : _text;
            TextComponent.RichText = false;
        }

        Placeholder?.GameObject.SetActive(_text.Length == 0 && !IsFocused);
    }
}
