using System.Text;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.UI;

/// <summary>
/// A one-line field for a gift code: a tap on it starts typing; letters (as capitals) and digits are
/// added, Backspace takes the last one away, Ctrl+V pastes the clipboard's code characters and Enter
/// sends. A tap elsewhere ends typing. Sits on the field's image, with the text that shows the code.
/// Main thread.
/// </summary>
public sealed class GiftCodeField : Behaviour, IPointerClickHandler
{
    /// <summary>The longest code the field takes, as the game server does.</summary>
    public const int MaxLength = 64;

    private readonly StringBuilder _code = new(MaxLength);

    /// <summary>The text that shows the typed code, or the placeholder while it is empty.</summary>
    public Text? Shown;

    /// <summary>Shown while no code has been typed.</summary>
    public string Placeholder = "";

    /// <summary>Called with the code when Enter is pressed while typing.</summary>
    public Action? Submitted;

    /// <summary>True while keys go into the field.</summary>
    public bool IsTyping { get; private set; }

    /// <summary>The code typed so far.</summary>
    public string Code => _code.ToString();

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => IsTyping = true;

    /// <summary>Empties the field.</summary>
    public void Clear()
    {
        _code.Clear();
        Refresh();
    }

    /// <summary>Shows the code or the placeholder.</summary>
    public void Refresh()
    {
        if (Shown != null)
            Shown.Content = _code.Length > 0 ? Code + (IsTyping ? "_" : "") : (IsTyping ? "_" : Placeholder);
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => IsTyping = false;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // A press that is not on the field ends typing; the field's own tap starts it again on release.
        if (Input.IsButtonPressed(0) && IsTyping)
        {
            IsTyping = false;
            Refresh();
        }
        if (!IsTyping)
            return;
        int length = _code.Length;
        ReadKeys();
        // Only a change makes a new text; a frame of waiting for keys allocates nothing.
        if (length != _code.Length || Shown?.Content.EndsWith('_') != true)
            Refresh();
    }

    private void ReadKeys()
    {
        if (Input.IsKeyPressed(KeyCode.Enter))
        {
            Submitted?.Invoke();
            return;
        }
        if (Input.IsKeyPressed(KeyCode.Backspace) && _code.Length > 0)
            _code.Length--;
        if (Input.IsKeyHeld(KeyCode.LeftControl))
        {
            if (Input.IsKeyPressed(KeyCode.V))
                Add(Application.Clipboard);
            return;
        }
        for (var key = KeyCode.A; key <= KeyCode.Z; key++)
        {
            if (Input.IsKeyPressed(key))
                Add((char)('A' + (key - KeyCode.A)));
        }
        for (var key = KeyCode.Alpha0; key <= KeyCode.Alpha9; key++)
        {
            if (Input.IsKeyPressed(key))
                Add((char)('0' + (key - KeyCode.Alpha0)));
        }
    }

    // Pasted codes keep their own letters and signs; spaces and line ends around them are dropped.
    private void Add(string pasted)
    {
        foreach (char c in pasted.Trim())
        {
            if (c > ' ' && c <= '~')
                Add(c);
        }
    }

    private void Add(char c)
    {
        if (_code.Length < MaxLength)
            _code.Append(c);
    }
}
