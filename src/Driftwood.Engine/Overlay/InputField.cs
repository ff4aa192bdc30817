using Driftwood.Engine.Core;

namespace Driftwood.Engine.Overlay;

/// <summary>A one-line text entry; the placeholder shows while the text is empty.</summary>
public sealed class InputField : Component
{
    private string _text = "";

    /// <summary>Never null; cut to <see cref="CharacterLimit"/> when one is set.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            _text = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
        }
    }

    public string Placeholder { get; set; } = "";

    /// <summary>Longest text the field keeps; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Takes typed characters; the host sets it when the field is clicked.</summary>
    public bool IsFocused { get; set; }

    /// <summary>What the field shows: the text, or the placeholder while the text is empty.</summary>
    public string DisplayText => _text.Length > 0 ? _text : Placeholder;

    /// <summary>Typed characters from the host, while focused and interactable.</summary>
    public void Type(string characters)
    {
        if (!IsFocused || !Interactable || !IsActiveAndEnabled || string.IsNullOrEmpty(characters)) return;
        Text = _text + characters;
    }

    /// <summary>The host's backspace, while focused and interactable.</summary>
    public void Backspace()
    {
        if (!IsFocused || !Interactable || !IsActiveAndEnabled || _text.Length == 0) return;
        _text = _text[..^1];
    }
}
