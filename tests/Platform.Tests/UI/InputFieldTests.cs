/*
 * Drives an InputField with simulated clicks, characters and keys, and checks its text, caret,
 * focus and events. MakeField builds the field, and a click at (100, 25) focuses it, which must
 * come before typing because an unfocused field ignores characters. Typed characters and key
 * changes are only queued on the host's input, so a frame has to run before the result is read;
 * Press does this for a single key.
 */
using System.Numerics;
using Platform.Input;
using Platform.UI;
using Platform.UI.Widgets;

namespace Platform.Tests.UI;

public sealed class InputFieldTests
{
    [Fact]
    public void Typing_edits_at_the_caret_and_enter_ends_editing_and_submits()
    {
        using var ui = new UiFixture();
        InputField field = MakeField(ui, out Text placeholder);
        var events = new List<string>();
        field.OnEndEdit.AddListener(t => events.Add("end " + t));
        field.OnSubmit.AddListener(t => events.Add("submit " + t));
        ui.Step();
        Assert.True(placeholder.Enabled);

        ui.Click(new Vector2(100, 25));
        Assert.True(field.IsFocused);
        ui.Host.Input.Type("Crème brûlée");
        ui.Step();
        Assert.Equal("Crème brûlée", field.Text);
        Assert.Equal("Crème brûlée", field.TextComponent!.Content);
        Assert.False(placeholder.Enabled);

        Press(ui, Key.Backspace);
        // Home moves the caret to the start, so the next character lands in front of the text
        // instead of at its end.
        Press(ui, Key.Home);
        ui.Host.Input.Type("¡");
        ui.Step();
        Assert.Equal("¡Crème brûlé", field.Text);

        Press(ui, Key.Enter);
        // The order matters to listeners: editing ends first, then the text is submitted, and both
        // receive the final text.
        Assert.Equal(["end ¡Crème brûlé", "submit ¡Crème brûlé"], events);
        Assert.False(field.IsFocused);

        ui.Click(new Vector2(100, 25));
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void A_press_elsewhere_deselects_and_ends_editing()
    {
        using var ui = new UiFixture();
        InputField field = MakeField(ui, out _);
        var events = new List<string>();
        field.OnEndEdit.AddListener(t => events.Add("end " + t));
        field.OnDeselected.AddListener(t => events.Add("deselect " + t));
        ui.Step();

        ui.Click(new Vector2(100, 25));
        ui.Host.Input.Type("Slime");
        ui.Step();
        // This point lies outside the 300 by 50 field, so the press takes the focus away.
        ui.Click(new Vector2(400, 600));

        Assert.Equal(["end Slime", "deselect Slime"], events);
        Assert.False(field.IsFocused);
        ui.Host.Input.Type("x");
        ui.Step();
        Assert.Equal("Slime", field.Text);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_and_for_code()
    {
        using var ui = new UiFixture();
        InputField field = MakeField(ui, out _);
        field.CharacterLimit = 5;
        ui.Step();

        ui.Click(new Vector2(100, 25));
        // The newline comes as a typed character, not as Key.Enter, and must not show up in the
        // text either.
        ui.Host.Input.Type("abcdefgh\n");
        ui.Step();
        Assert.Equal("abcde", field.Text);

        field.Text = "0123456789";
        Assert.Equal("01234", field.Text);
    }

    [Fact]
    public void Holding_backspace_repeats_after_a_delay()
    {
        using var ui = new UiFixture();
        InputField field = MakeField(ui, out _);
        ui.Step();
        ui.Click(new Vector2(100, 25));
        ui.Host.Input.Type("abcdefghijklmnopqrst");
        ui.Step();

        ui.Host.Input.SetKey(Key.Backspace, true);
        // The press itself deletes one character at once, and 0.4 seconds is still too short for
        // the first repeat.
        ui.Host.RunFor(0.4f);
        Assert.Equal("abcdefghijklmnopqrs", field.Text);

        ui.Host.RunFor(0.2f);
        ui.Host.Input.SetKey(Key.Backspace, false);
        ui.Step();
        // Of 20 characters, 1 went with the press and 4 with the repeats that fell within the
        // second run.
        Assert.Equal(20 - 1 - 4, field.Text.Length);
    }

    [Fact]
    public void The_limit_never_splits_a_character_made_of_two_units()
    {
        using var ui = new UiFixture();
        InputField field = MakeField(ui, out _);
        // The limit counts UTF-16 units. The emoji takes two, so after "abc" it would need 3 + 2 =
        // 5 and is dropped whole.
        field.CharacterLimit = 4;
        ui.Step();
        ui.Click(new Vector2(100, 25));

        ui.Host.Input.Type("abc😀");
        ui.Step();
        Assert.Equal("abc", field.Text);

        // With "ab" left, the emoji fits exactly: 2 + 2 = 4. Left then steps over both of its
        // units, from 4 to 2.
        Press(ui, Key.Backspace);
        ui.Host.Input.Type("😀");
        ui.Step();
        Press(ui, Key.Left);
        Assert.Equal(2, field.CaretPosition);

        // Text set from code is cut at the same boundary.
        field.Text = "ab😀😀";
        Assert.Equal("ab😀", field.Text);
        field.Text = "abc😀";
        Assert.Equal("abc", field.Text);
    }

    /// <summary>
    /// Holds the key down for one frame so that the field sees it. The release is only set here,
    /// and a later frame picks it up.
    /// </summary>
    private static void Press(UiFixture ui, Key key)
    {
        ui.Host.Input.SetKey(key, true);
        ui.Step();
        ui.Host.Input.SetKey(key, false);
    }

    private static InputField MakeField(UiFixture ui, out Text placeholder)
    {
        Image box = ui.Add<Image>("Field", new RectF(0, 0, 300, 50));
        InputField field = box.SceneObject.AddComponent<InputField>();
        field.TextComponent = ui.Add<Text>("Text", new RectF(0, 0, 300, 50), box.RectTransform);
        placeholder = ui.Add<Text>("Placeholder", new RectF(0, 0, 300, 50), box.RectTransform);
        placeholder.Content = "Name";
        field.Placeholder = placeholder;
        return field;
    }
}
