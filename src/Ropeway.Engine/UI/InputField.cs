namespace Ropeway.Engine.UI;

/// <summary>
/// An editable line of text. A click focuses it; while focused it takes the characters typed on the keyboard
/// (routed by <see cref="UIEventSystem"/>, or fed through <see cref="ProcessCharacter"/>), Backspace deletes the
/// last character and Enter submits. A press anywhere else ends the editing.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = string.Empty;
    private Text? _textComponent;
    private Graphic? _placeholder;

    /// <summary>Raised with the new text after every change.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when Enter is pressed while focused.</summary>
    public event Action<string>? Submitted;

    /// <summary>Raised with the text when the field loses focus.</summary>
    public event Action<string>? EditEnded;

    /// <summary>The entered text, cut to <see cref="CharacterLimit"/>.</summary>
    public string Text
    {
        get => _text;
        set => Set(value ?? string.Empty, notify: true);
    }

    /// <summary>Largest number of characters; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateLabel();
        }
    }

    public bool IsFocused { get; private set; }

    public void SetTextWithoutNotify(string text) => Set(text ?? string.Empty, notify: false);

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        UIEventSystem.For(Engine).Focus(this);
    }

    /// <summary>Applies one typed character: '\b' deletes, '\n' or '\r' submits, other control characters are ignored.</summary>
    public void ProcessCharacter(char c)
    {
        if (!IsFocused || !IsInteractable()) return;
        switch (c)
        {
            case '\b':
                if (_text.Length > 0) Text = _text[..^1];
                break;
            case '\n' or '\r':
                Submit();
                break;
            default:
                if (char.IsControl(c)) return;
                if (CharacterLimit > 0 && _text.Length >= CharacterLimit) return;
                Text = _text + c;
                break;
        }
    }

    /// <summary>Raises <see cref="Submitted"/> and ends the editing.</summary>
    public void Submit()
    {
        if (!IsFocused) return;
        Submitted?.Invoke(_text);
        UIEventSystem.For(Engine).Focus(null);
    }

    internal void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        if (!focused) EditEnded?.Invoke(_text);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) UIEventSystem.For(Engine).Focus(null);
    }

    private void Set(string text, bool notify)
    {
        if (CharacterLimit > 0 && text.Length > CharacterLimit) text = text[..CharacterLimit];
        var changed = text != _text;
        _text = text;
        UpdateLabel();
        if (changed && notify) ValueChanged?.Invoke(text);
    }

    private void UpdateLabel()
    {
        if (_textComponent is not null) _textComponent.Content = _text;
        if (_placeholder is not null) _placeholder.Enabled = _text.Length == 0;
    }
}
