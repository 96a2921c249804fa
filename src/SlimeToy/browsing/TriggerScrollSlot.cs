using MassiveScroll;
using Platform.Objects;
using Platform.UI;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// A recycled item of the trigger strip, hosting one <see cref="TriggerUISlot"/> made on its first fill and
/// refilled for every index it shows. The selection mark follows the trigger id, not the recycled object.
/// </summary>
public sealed class TriggerScrollSlot : MassiveScrollItem
{
    public RectTransform? root;
    public Template? cellPrefab;

    private TriggerScrollController? scrollController;
    private TriggerUISlot? currentSlot;
    private Action<TriggerUISlot>? clickHandler;
    private Action<TriggerUISlot>? deleteHandler;

    public TriggerUISlot? CurrentSlot => currentSlot;

    private TriggerScrollController? ScrollController => scrollController ??= GetComponentInParent<TriggerScrollController>();

    public override void SetItemContents(MassiveTovrelScrollRect scrollRect, int itemIndex) => FillContent(itemIndex);

    /// <summary>Shows the hosted slot as selected, with its animation.</summary>
    public void Activate() => currentSlot?.Select(false);

    private void FillContent(int index)
    {
        if (ScrollController is not { } controller || controller.ScrollSettingsByScrollIndex(index) is not { } trigger)
        {
            return;
        }

        if (currentSlot is null && !CreateSlot())
        {
            return;
        }

        TriggerUISlot slot = currentSlot!;
        slot.SceneObject.Name = trigger.id;
        slot.Init(trigger, controller.ScrollSettings.ActiveScaleMultiplier);
        slot.OnScrollSlotClicked = clickHandler;
        slot.OnScrollSlotClickDelete = deleteHandler;
        string selectedId = controller.LastSelectedSlotId;
        if (selectedId.Length > 0 && string.Equals(selectedId, trigger.id, StringComparison.Ordinal))
        {
            slot.Select(true);
            controller.RegisterSlotAsSelected(slot);
        }
    }

    private bool CreateSlot()
    {
        if (cellPrefab is null)
        {
            return false;
        }

        SceneObject copy = Scene.Instantiate(cellPrefab, root ?? Transform);
        copy.Transform.LocalPosition = default;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        currentSlot = copy.GetComponent<TriggerUISlot>();
        if (currentSlot is null)
        {
            Log.Warning($"TriggerScrollSlot: template '{cellPrefab.Name}' has no trigger slot");
            copy.Destroy();
            return false;
        }

        // Made once: refills hand the same callbacks to the slot without allocating.
        clickHandler = Slot_OnScrollSlotClicked;
        deleteHandler = Slot_OnScrollSlotClickDelete;
        return true;
    }

    private void Slot_OnScrollSlotClicked(TriggerUISlot scrollSlot) => ScrollController?.SelectSlot(scrollSlot);

    private void Slot_OnScrollSlotClickDelete(TriggerUISlot scrollSlot) => ScrollController?.SelectSlotDelete(scrollSlot);
}
