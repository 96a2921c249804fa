using System.Text;
using Platform.Input;
using Platform.UI.Events;
using Platform.UI.Typesetting;

namespace Platform.UI.Widgets;

/// <summary>
/// A single-line text entry. A press selects and focuses it; while focused it takes the frame's typed characters
/// at the caret (control characters and line breaks are dropped, the <see cref="CharacterLimit"/> holds), Backspace
/// and Delete remove characters, Left, Right, Home and End move the caret; Ctrl+A selects the whole text, which
/// what is typed next replaces (Backspace or Delete empties it). Enter ends editing and submits:
/// <see cref="OnEndEdit"/>, then <see cref="OnSubmit"/>. Losing the selection (a press elsewhere) ends editing
/// too: <see cref="OnEndEdit"/> if it was still focused, then <see cref="OnDeselected"/>. The placeholder shows
/// while the text is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private readonly StringBuilder buffer = new();
    private readonly KeyRepeat repeat = new();
    private string text = "";
    private float caretBlinkTime;

    public UIEvent<string> OnValueChanged { get; } = new();

    public UIEvent<string> OnEndEdit { get; } = new();

    public UIEvent<string> OnSubmit { get; } = new();

    public UIEvent<string> OnSelected { get; } = new();

    public UIEvent<string> OnDeselected { get; } = new();

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>The graphic shown while the text is empty (usually a dimmed label).</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Longest text accepted, in UTF-16 units; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Blinks per second of the caret.</summary>
    public float CaretBlinkRate { get; set; } = 1.7f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public bool IsFocused { get; private set; }

    /// <summary>Caret index into <see cref="Text"/>.</summary>
    public int CaretPosition { get; private set; }

    /// <summary>True after Ctrl+A until the caret moves or editing ends: typing replaces the whole text, Backspace and Delete empty it.</summary>
    public bool IsAllSelected { get; private set; }

    /// <summary>True in the frames the caret is drawn.</summary>
    public bool CaretVisible => IsFocused && (CaretBlinkRate <= 0f || (caretBlinkTime * CaretBlinkRate % 1f) < 0.5f);

    public string Text
    {
        get => text;
        set => SetText(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    /// <summary>The caret's x in the text label's local space.</summary>
    public float GetCaretLocalX()
    {
        if (TextComponent is null)
        {
            return 0f;
        }

        ITextMeasurer measurer = UI.TextMeasurer;
        float before = measurer.MeasureWidth(text.AsSpan(0, CaretPosition), TextComponent.FontSize);
        return TextComponent.Lines.Count > 0 ? TextComponent.GetLineOrigin(0).X + before : TextComponent.RectTransform.Rect.XMin;
    }

    public void ActivateInputField()
    {
        IsFocused = true;
        CaretPosition = text.Length;
        caretBlinkTime = 0f;
    }

    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        IsAllSelected = false;
        OnEndEdit.Invoke(text);
    }

    /// <summary>A press on a field that is still selected after a submit starts editing again.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (HasSelection && !IsFocused && IsInteractable())
        {
            ActivateInputField();
        }
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
        OnSelected.Invoke(text);
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
        OnDeselected.Invoke(text);
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        ShowText();
    }

    protected internal override void OnDisabled()
    {
        DeactivateInputField();
        base.OnDisabled();
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsFocused || !IsInteractable())
        {
            return;
        }

        caretBlinkTime += Clock.DeltaTime;
        InputState input = Engine.Input;
        if (input.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
            OnSubmit.Invoke(text);
            return;
        }

        Edit(input);
    }

    private void Edit(InputState input)
    {
        buffer.Clear().Append(text);
        int caret = Math.Clamp(CaretPosition, 0, buffer.Length);
        // Held, or pressed and let go within this frame together with the letter (a quick chord).
        bool control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl)
            || input.GetKeyDown(Key.LeftControl) || input.GetKeyDown(Key.RightControl);
        if (control && input.GetKeyDown(Key.A))
        {
            IsAllSelected = buffer.Length > 0;
            caret = buffer.Length;
        }

        // A key typed with Ctrl held is a shortcut, not text.
        IReadOnlyList<char> typed = control ? Array.Empty<char>() : input.TypedText;
        float dt = Clock.DeltaTime;
        if (IsAllSelected && (HasPrintable(typed) || repeat.Presses(input, Key.Backspace, dt) + repeat.Presses(input, Key.Delete, dt) > 0))
        {
            // The selection is replaced by what was typed, or by nothing.
            buffer.Clear();
            caret = 0;
            IsAllSelected = false;
            dt = 0f;
        }

        for (int i = 0; i < typed.Count; i++)
        {
            // A surrogate pair goes in whole or not at all, so the limit never splits a character.
            int units = char.IsHighSurrogate(typed[i]) && i + 1 < typed.Count && char.IsLowSurrogate(typed[i + 1]) ? 2 : 1;
            if (!char.IsControl(typed[i]) && (CharacterLimit <= 0 || buffer.Length + units <= CharacterLimit))
            {
                for (int u = 0; u < units; u++)
                {
                    buffer.Insert(caret++, typed[i + u]);
                }
            }

            i += units - 1;
        }

        for (int n = repeat.Presses(input, Key.Backspace, dt); n > 0 && caret > 0; n--)
        {
            int width = caret >= 2 && char.IsSurrogatePair(buffer[caret - 2], buffer[caret - 1]) ? 2 : 1;
            buffer.Remove(caret - width, width);
            caret -= width;
        }

        for (int n = repeat.Presses(input, Key.Delete, dt); n > 0 && caret < buffer.Length; n--)
        {
            buffer.Remove(caret, caret + 1 < buffer.Length && char.IsSurrogatePair(buffer[caret], buffer[caret + 1]) ? 2 : 1);
        }

        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Home) || input.GetKeyDown(Key.End))
        {
            IsAllSelected = false;
        }

        caret = MoveCaret(input, caret, dt);
        if (caret != CaretPosition)
        {
            caretBlinkTime = 0f;
        }

        CaretPosition = caret;
        if (!buffer.Equals(text.AsSpan()))
        {
            SetText(buffer.ToString(), notify: true);
        }
    }

    private static bool HasPrintable(IReadOnlyList<char> typed)
    {
        for (int i = 0; i < typed.Count; i++)
        {
            if (!char.IsControl(typed[i]))
            {
                return true;
            }
        }

        return false;
    }

    private int MoveCaret(InputState input, int caret, float deltaTime)
    {
        caret -= repeat.Presses(input, Key.Left, deltaTime);
        caret += repeat.Presses(input, Key.Right, deltaTime);
        if (input.GetKeyDown(Key.Home))
        {
            caret = 0;
        }

        if (input.GetKeyDown(Key.End))
        {
            caret = buffer.Length;
        }

        // Never between the halves of a surrogate pair.
        caret = Math.Clamp(caret, 0, buffer.Length);
        if (caret > 0 && caret < buffer.Length && char.IsSurrogatePair(buffer[caret - 1], buffer[caret]))
        {
            caret += input.GetKey(Key.Left) ? -1 : 1;
        }

        return caret;
    }

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            // Cut at a character boundary: never keep the first half of a surrogate pair.
            int length = char.IsHighSurrogate(value[CharacterLimit - 1]) ? CharacterLimit - 1 : CharacterLimit;
            value = value[..length];
        }

        if (value == text)
        {
            return;
        }

        text = value;
        CaretPosition = Math.Min(CaretPosition, text.Length);
        if (!IsFocused)
        {
            CaretPosition = text.Length;
        }

        ShowText();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void ShowText()
    {
        if (TextComponent is not null)
        {
            TextComponent.Content = text;
        }

        if (Placeholder is not null)
        {
            Placeholder.Enabled = text.Length == 0;
        }
    }
}
