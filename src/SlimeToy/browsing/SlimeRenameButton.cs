using Platform;
using Platform.Injection;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// A saved slime's name under its library card, as a button: a tap asks for a new name, which is kept in the save at
/// once and shown wherever the slime is listed.
/// </summary>
public sealed class SlimeRenameButton : Component
{
    public Button? button;

    private PlayerProfileController? profile;
    private Action? clickHandler;

    /// <summary>A slime was renamed; its list entry already carries the new name.</summary>
    public static event Action<string>? OnSlimeRenamed;

    /// <summary>Adds the button over <paramref name="nameBand"/>, shown only while the slot holds a saved slime.</summary>
    public static void AddTo(TriggerUISlot slot, RectTransform nameBand)
    {
        Image surface = UIFactory.CreateImage("Rename", nameBand, Color.Clear);
        UIFactory.Stretch(surface.RectTransform);
        Button tap = surface.SceneObject.AddComponent<Button>();
        tap.TargetGraphic = surface;
        surface.SceneObject.AddComponent<SlimeRenameButton>().button = tap;
        slot.renameButton = tap;
        surface.SceneObject.SetActive(false);
    }

    internal static void ResetClassState() => OnSlimeRenamed = null;

    [Inject]
    public void Construct(PlayerProfileController? playerProfileController = null) => profile = playerProfileController;

    /// <summary>Gives the slot's slime <paramref name="name"/> and saves; false when the slot holds no saved slime.</summary>
    public bool Rename(string name)
    {
        TriggerUISlot? slot = GetComponentInParent<TriggerUISlot>();
        string id = slot?.Id ?? "";
        if (profile?.GetCreativeTriggersList().Find(slime => slime.Id == id) is not { } slime || slot?.SlotSettings is not { } entry)
        {
            return false;
        }

        slime.Name = name;
        entry.name = name;
        if (!profile.WriteSaveData())
        {
            Log.Warning($"SlimeRenameButton: the new name of '{id}' could not be saved yet; it is kept for the next save");
        }

        slot.RefreshName();
        OnSlimeRenamed?.Invoke(id);
        return true;
    }

    protected override void OnEnabled()
    {
        clickHandler ??= Button_OnClick;
        button?.OnClick.AddListener(clickHandler);
    }

    protected override void OnDisabled()
    {
        if (clickHandler is not null)
        {
            button?.OnClick.RemoveListener(clickHandler);
        }
    }

    private void Button_OnClick()
    {
        if (GetComponentInParent<TriggerUISlot>()?.SlotSettings is { } entry && GUIManager.Instance?.questions is { } questions)
        {
            questions.AskForName(entry.name, name => Rename(name));
        }
    }
}
