using System.Numerics;
using Platform;
using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.GUI;

namespace Vornek.Scripts.Creation;

/// <summary>The creation scene's exit confirmation, its advertising error box and its completion ring.</summary>
public static class CreationPopups
{
    public const string ExitQuestion = "Leave without saving your slime?";
    public const string DoneText = "Done!";
    public const string SaveFailedDiskFullText = "Your slime could not be saved: the disk is full. Free some disk space and press Next again.";
    public const string SaveFailedNotPermittedText = "Your slime could not be saved: the game may not write to its data folder. Check the folder's permissions and press Next again.";
    public const string SaveFailedText = "Your slime could not be saved (the log says why). Press Next to try again.";

    // The system's codes for a full disk or quota: ENOSPC and EDQUOT on Linux, ERROR_DISK_FULL and
    // ERROR_HANDLE_DISK_FULL on Windows (whose HRESULT carries the code in its low half).
    private static readonly int[] DiskFullCodes = [28, 122, 112, 39];

    // EROFS, EACCES and EPERM: a read-only or forbidden folder, which .NET may raise as a plain IOException.
    private static readonly int[] NotPermittedCodes = [30, 13, 1];

    /// <summary>What the player is told when saving failed because of <paramref name="cause"/> (null: no disk error).</summary>
    public static string TextForSaveFailure(Exception? cause)
    {
        int code = (cause?.HResult ?? 0) & 0xFFFF;
        return cause switch
        {
            UnauthorizedAccessException => SaveFailedNotPermittedText,
            IOException when DiskFullCodes.Contains(code) => SaveFailedDiskFullText,
            IOException when NotPermittedCodes.Contains(code) => SaveFailedNotPermittedText,
            _ => SaveFailedText,
        };
    }

    public static void BuildExitPopup(RectTransform root, StepsController flow)
    {
        RectTransform card = Card(root, "ExitPopup", ExitQuestion, out Image dimmer);
        Button leave = UIFactory.CreateButton("LeaveButton", card, "Leave", GuiPalette.QuietDeep, 28f);
        UIFactory.Place(leave.RectTransform, new Vector2(0.25f, 0f), new Vector2(170f, 68f), new Vector2(0f, 28f));
        leave.RectTransform.Pivot = new Vector2(0.5f, 0f);
        Button stay = UIFactory.CreateButton("StayButton", card, "Stay", UIPalette.Accent, 28f);
        UIFactory.Place(stay.RectTransform, new Vector2(0.75f, 0f), new Vector2(170f, 68f), new Vector2(0f, 28f));
        stay.RectTransform.Pivot = new Vector2(0.5f, 0f);
        flow.popupExitWindow = dimmer.SceneObject;
        flow.applyExitButton = leave;
        flow.cancelExitButton = stay;
        dimmer.SceneObject.SetActive(false);
    }

    public static void BuildErrorPopup(RectTransform root, StepsController flow)
    {
        RectTransform card = Card(root, "AlertErrorPopup", "", out Image dimmer);
        Button ok = UIFactory.CreateButton("OkButton", card, "OK", UIPalette.Accent, 28f);
        UIFactory.Place(ok.RectTransform, new Vector2(0.5f, 0f), new Vector2(170f, 68f), new Vector2(0f, 28f));
        ok.RectTransform.Pivot = new Vector2(0.5f, 0f);
        ok.OnClick.AddListener(flow.OkErrorButtonClick);
        flow.alertErrorPopup = dimmer.SceneObject;
        // Finds the Message text, which Card created before the OK button was added and which
        // therefore precedes the button's caption. The lookup runs while the popup is still
        // active.
        flow.errorLabel = card.SceneObject.GetComponentInChildren<Text>();
        dimmer.SceneObject.SetActive(false);
    }

    /// <summary>The completion ring with a check mark inside and "Done!" over it, all invisible until it plays.</summary>
    public static RingAnimationController BuildRing(RectTransform parent)
    {
        // Hidden at rest: a disc that flushes green under a white check mark while a choice is confirmed.
        Image ring = UIFactory.CreateImage("Ring", parent, Color.White with { A = 0f }, UISprites.Knob);
        UIFactory.Place(ring.RectTransform, new Vector2(0.5f), new Vector2(64f), Vector2.Zero);
        ring.RaycastTarget = false;
        Image check = UIFactory.CreateImage("CheckMark", ring.RectTransform, Color.White with { A = 0f }, UISprites.Checkmark);
        UIFactory.Stretch(check.RectTransform, 14f);
        check.RaycastTarget = false;
        Text done = UIFactory.CreateText("DoneText", ring.RectTransform, DoneText, 24f);
        done.RectTransform.SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(140f, 30f), new Vector2(0f, 2f));
        done.Color = done.Color with { A = 0f };
        RingAnimationController controller = ring.SceneObject.AddComponent<RingAnimationController>();
        controller.ring = ring;
        controller.checkMark = check;
        controller.doneText = done;
        return controller;
    }

    /// <summary>A full-window dimmer catching every tap, with a centred card showing <paramref name="message"/>.</summary>
    private static RectTransform Card(RectTransform root, string name, string message, out Image dimmer)
    {
        dimmer = UIFactory.CreateImage(name, root, GuiPalette.Dim);
        UIFactory.Stretch(dimmer.RectTransform);
        Image card = UIFactory.CreatePanel("Card", dimmer.RectTransform, Color.White);
        UIFactory.Place(card.RectTransform, new Vector2(0.5f), new Vector2(440f, 250f), Vector2.Zero);
        Text text = UIFactory.CreateText("Message", card.RectTransform, message, 30f);
        text.RectTransform.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(-40f, 130f), new Vector2(0f, -16f));
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return card.RectTransform;
    }
}
