/*
 * Builds three hidden layers (a question with Watch, a rename form and a scrolling text page) and
 * ties them to one PlayerQuestions component. AddTo creates that component first, because each
 * builder stores its layer and changeable controls in the component's fields and binds buttons to
 * its methods. Texts that vary are created empty here and filled through those fields later.
 * Control then rests with the component: this class keeps no reference to what it built.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using Platform.UI.Layout;
using Platform.UI.Widgets;
using Vornek.Scripts.Creation;
using static Vornek.Scripts.GUI.GuiPalette;
using static Vornek.Scripts.GUI.MainSceneWidgets;

namespace Vornek.Scripts.GUI;

/// <summary>The layers of <see cref="PlayerQuestions"/>, laid out for the 540 × 960 reference, all hidden.</summary>
public static class PlayerQuestionDialogs
{
    public const string WatchLabel = "Watch";
    public const string NotNowLabel = "Not now";
    public const string RenameTitle = "Rename your slime";
    public const string SaveLabel = "Save";
    public const string CancelLabel = "Cancel";
    public const string CloseLabel = "Close";

    private static readonly Vector2 ButtonSize = new(180f, 76f);
    private static readonly Color FieldColor = new(0.94f, 0.92f, 0.98f);

    public static PlayerQuestions AddTo(RectTransform root)
    {
        // The component sits on the root's object rather than on a layer, so switching a layer off
        // does not deactivate it.
        PlayerQuestions questions = root.SceneObject.AddComponent<PlayerQuestions>();
        Unlock(root, questions);
        Rename(root, questions);
        Page(root, questions);
        return questions;
    }

    /// <summary>
    /// The question may fill 130 units from 40 down, ending at 170; the buttons begin at 300 - 110
    /// = 190, so a longer text needs a taller card.
    /// </summary>
    private static void Unlock(RectTransform root, PlayerQuestions questions)
    {
        RectTransform layer = DimmedLayer(root, "Unlock Question");
        RectTransform card = Card(layer, "Card", new Vector2(440f, 300f));
        questions.unlockText = Label(card, "Question", "", 30f, 40f, 130f, Ink);
        Buttons(card, NotNowLabel, questions.Close, WatchLabel, questions.Watch);
        questions.unlockLayer = layer.SceneObject;
        layer.SceneObject.SetActive(false);
    }

    private static void Rename(RectTransform root, PlayerQuestions questions)
    {
        RectTransform layer = DimmedLayer(root, "Rename Question");
        RectTransform card = Card(layer, "Card", new Vector2(440f, 340f));
        Label(card, "Title", RenameTitle, 32f, 36f, 56f, Ink);
        InputField field = UIFactory.CreateInputField("Name Field", card, "", 28f);
        ((Image)field.TargetGraphic!).Color = FieldColor;
        // The limit comes from the creation layout, so a new name is held to the same constant
        // here.
        field.CharacterLimit = CreationLayout.NameCharacterLimit;
        // The field spans 128 to 192 units from the card's top, and its width of 380 matches the
        // outer edges of the two buttons below, at -190 and 190.
        UIFactory.Place(field.RectTransform, new Vector2(0.5f, 1f), new Vector2(380f, 64f), new Vector2(0f, -128f));
        // The submitted text is dropped, so submitting the field and pressing Save run the same
        // argument-free SaveName.
        field.OnSubmit.AddListener(_ => questions.SaveName());
        questions.renameField = field;
        Buttons(card, CancelLabel, questions.Close, SaveLabel, questions.SaveName);
        questions.renameLayer = layer.SceneObject;
        layer.SceneObject.SetActive(false);
    }

    /// <summary>A tall card: the title, the text scrolling under it, and a close button.</summary>
    private static void Page(RectTransform root, PlayerQuestions questions)
    {
        RectTransform layer = DimmedLayer(root, "Text Page");
        RectTransform card = Card(layer, "Card", new Vector2(480f, 840f));
        questions.pageTitle = Label(card, "Title", "", 34f, 40f, 56f, Ink);
        ScrollRect scroll = UIFactory.CreateScrollView("Page Scroll", card, FieldColor, out VerticalLayoutGroup rows);
        // Stretched over the card, less 40 in width and 250 in height, then raised by 15: on this
        // 480 × 840 card that gives 440 × 590, from 110 below the top to 140 above the foot. It
        // clears the title, which ends at 96, and the close button, which reaches 110; resize
        // these together.
        scroll.RectTransform.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-40f, -250f), new Vector2(0f, 15f));
        rows.Padding = new RectOffset(14, 14, 12, 12);
        rows.Spacing = 12f;
        questions.pageScroll = scroll;
        // Rows are made on demand: each call adds a new empty paragraph under the given content
        // and returns it for the caller to fill. Wrapping keeps lines within the row's width, and
        // vertical overflow keeps long text from being cut off.
        questions.makePageRow = content =>
        {
            Text paragraph = UIFactory.CreateText("Paragraph", content, "", 20f, TextAnchor.UpperLeft);
            paragraph.Color = Ink;
            paragraph.HorizontalOverflow = HorizontalWrapMode.Wrap;
            paragraph.VerticalOverflow = VerticalWrapMode.Overflow;
            return paragraph;
        };
        Button close = PillButton(card, "Close Button", CloseLabel, UIPalette.Accent, new Vector2(220f, 76f), fontSize: 30f);
        UIFactory.Place(close.RectTransform, new Vector2(0.5f, 0f), new Vector2(220f, 76f), new Vector2(0f, 34f));
        // The same Close serves all three layers and is not told which one called it.
        close.OnClick.AddListener(questions.Close);
        questions.pageLayer = layer.SceneObject;
        layer.SceneObject.SetActive(false);
    }

    /// <summary>The quiet answer on the left, the one that acts on the right, along the card's foot.</summary>
    private static void Buttons(RectTransform card, string quiet, Action onQuiet, string act, Action onAct)
    {
        Button cancel = PillButton(card, "Cancel Button", quiet, Quiet, ButtonSize, fontSize: 28f);
        UIFactory.Place(cancel.RectTransform, new Vector2(0.5f, 0f), ButtonSize, new Vector2(-100f, 34f));
        // The caption lookup relies on PillButton creating a Text child; it is darkened because
        // the default white would be faint on Quiet.
        cancel.GetComponentInChildren<Text>()!.Color = Ink;
        cancel.OnClick.AddListener(onQuiet);
        Button confirm = PillButton(card, "Confirm Button", act, UIPalette.Accent, ButtonSize, fontSize: 28f);
        UIFactory.Place(confirm.RectTransform, new Vector2(0.5f, 0f), ButtonSize, new Vector2(100f, 34f));
        confirm.OnClick.AddListener(onAct);
    }
}
