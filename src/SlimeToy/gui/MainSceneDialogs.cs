/*
 * Builds the dialog layers once and hands them over by writing their scene objects into the
 * manager's fields, through which they can later be switched on. AddTo makes one shared canvas,
 * and the private builders each fill a dimmed layer, switch it off and return its root.
 * PlayerQuestionDialogs adds its own layers to the same canvas last. The class keeps no state of
 * its own, so a second call to AddTo would build a second set and overwrite the manager's
 * references.
 */
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;
using Platform.UI.Widgets;
using static Vornek.Scripts.GUI.GuiPalette;
using static Vornek.Scripts.GUI.MainSceneWidgets;

namespace Vornek.Scripts.GUI;

/// <summary>
/// The GUI manager's plain dialogs, on a canvas above every screen: the delete confirmation, the error box the
/// advertisements report into, the overlay shown while an interstitial comes up, and the player's questions
/// (<see cref="PlayerQuestions"/>). Each dims the scene and takes
/// every tap while it is up; all start hidden, and their buttons call the manager's handlers.
/// </summary>
public static class MainSceneDialogs
{
    public const int SortingOrder = 500;
    public const string DeleteTitle = "Delete this slime?";
    public const string DeleteBody = "It will be gone for good, from the strip and the library.";
    public const string DeleteConfirmLabel = "Delete";
    public const string DeleteCancelLabel = "Keep it";
    public const string ErrorTitle = "Oops!";
    public const string ErrorButtonLabel = "OK";
    /// <summary>
    /// A format string: {0} must survive any rewording, as it is where the name of the kept file
    /// goes.
    /// </summary>
    public const string UnreadableSaveMessage = "Your saved slimes couldn't be read. The file is kept aside as {0}.";
    public const string AlertText = "Just a moment...";

    private static readonly Vector2 ButtonSize = new(180f, 76f);

    public static void AddTo(Scene scene, GUIManager manager, Vector2 referenceResolution)
    {
        Canvas canvas = UIFactory.CreateCanvas(scene, "Dialogs", referenceResolution, sortingOrder: SortingOrder);
        RectTransform root = canvas.RectTransform;
        // The delete confirmation is what popupExitWindow holds.
        manager.popupExitWindow = DeleteDialog(root, manager).SceneObject;
        manager.AlertErrorPopup = ErrorBox(root, manager, out Text label).SceneObject;
        manager.ErrorLabel = label;
        manager.AlertPopup = AlertOverlay(root).SceneObject;
        manager.questions = PlayerQuestionDialogs.AddTo(root);
    }

    /// <summary>
    /// Both buttons stand 34 units above the card's foot and are 76 high, so they begin 330 - 110 =
    /// 220 units from its top, below the body's end at 108 + 84 = 192. Centred at -100 and 100 and
    /// 180 wide, they leave a gap of 20 between them.
    /// </summary>
    private static RectTransform DeleteDialog(RectTransform root, GUIManager manager)
    {
        RectTransform layer = DimmedLayer(root, "Delete Dialog");
        RectTransform card = Card(layer, "Card", new Vector2(440f, 330f));
        Label(card, "Title", DeleteTitle, 36f, 44f, 56f, Ink);
        Label(card, "Body", DeleteBody, 24f, 108f, 84f, Ink with { A = 0.75f });
        Button cancel = PillButton(card, "Cancel Button", DeleteCancelLabel, Quiet, ButtonSize, fontSize: 28f);
        UIFactory.Place(cancel.RectTransform, new Vector2(0.5f, 0f), ButtonSize, new Vector2(-100f, 34f));
        // PillButton makes its caption white, which would be faint on the pale Quiet face.
        cancel.GetComponentInChildren<Text>()!.Color = Ink;
        cancel.OnClick.AddListener(manager.CancelDeleteButton);
        // The second "Delete" is the icon's name in the icons folder, not text, so it must not
        // follow changes to the caption.
        Button confirm = PillButton(card, "Confirm Button", DeleteConfirmLabel, Danger, ButtonSize, "Delete", 28f);
        UIFactory.Place(confirm.RectTransform, new Vector2(0.5f, 0f), ButtonSize, new Vector2(100f, 34f));
        confirm.OnClick.AddListener(manager.OkDeleteButton);
        layer.SceneObject.SetActive(false);
        return layer;
    }

    /// <summary>
    /// The message label starts empty and goes out separately, since its text changes with each
    /// error. It ends at 104 + 110 = 214, only 6 units above the button.
    /// </summary>
    private static RectTransform ErrorBox(RectTransform root, GUIManager manager, out Text message)
    {
        RectTransform layer = DimmedLayer(root, "Error Box");
        RectTransform card = Card(layer, "Card", new Vector2(440f, 330f));
        Label(card, "Title", ErrorTitle, 38f, 44f, 56f, UIPalette.Accent);
        message = Label(card, "Message", "", 26f, 104f, 110f, Ink);
        Button ok = PillButton(card, "OK Button", ErrorButtonLabel, UIPalette.Accent, new Vector2(220f, 76f), fontSize: 30f);
        UIFactory.Place(ok.RectTransform, new Vector2(0.5f, 0f), new Vector2(220f, 76f), new Vector2(0f, 34f));
        ok.OnClick.AddListener(manager.OkErrorButtonClick);
        layer.SceneObject.SetActive(false);
        return layer;
    }

    /// <summary>
    /// It has no button, so the player can't dismiss it: whoever switches it on must also switch it
    /// off.
    /// </summary>
    private static RectTransform AlertOverlay(RectTransform root)
    {
        RectTransform layer = DimmedLayer(root, "Alert Overlay");
        Image pill = UIFactory.CreatePanel("Card", layer, Color.White);
        UIFactory.Place(pill.RectTransform, new Vector2(0.5f), new Vector2(320f, 84f), Vector2.Zero);
        UIFactory.CreateText("Label", pill.RectTransform, AlertText, 28f).Color = Ink;
        layer.SceneObject.SetActive(false);
        return layer;
    }
}
