/*
 * Connects a recycled list item to the column of slots inside it. The list calls SetItemContents
 * with an index; the item asks the parent scroll controller which triggers belong there and passes
 * them to its column. Clicks, deletions and selection changes travel the other way, from the
 * column through this item to the controller.
 */
using System.Numerics;
using MassiveScroll;
using Platform.Objects;
using Platform.UI;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Browsing;

/// <summary>A recycled item of the library list, hosting one column made on its first fill and refilled for every index.</summary>
public sealed class TriggersLibraryScrollSlot : MassiveScrollItem
{
    public Template? cellPrefab;
    public RectTransform? root;

    private TriggersLibraryScrollController? scrollController;
    private TriggersLibraryUISlotHandler? currentSlot;

    public TriggersLibraryUISlotHandler? CurrentSlot => currentSlot;

    /// <summary>
    /// Looked up on first use and then kept, so the item must already sit under the list when it is
    /// filled.
    /// </summary>
    private TriggersLibraryScrollController? ScrollController =>
        scrollController ??= GetComponentInParent<TriggersLibraryScrollController>();

    public override void SetItemContents(MassiveTovrelScrollRect scrollRect, int itemIndex) => FillContent(itemIndex);

    /// <summary>Selects the column's slot for <paramref name="id"/>, always with animation.</summary>
    public void Select(string id, bool isImmidiate) => currentSlot?.Select(id, false);

    public void Deselect(bool isImmidiate) => currentSlot?.Deselect(isImmidiate);

    private void FillContent(int index)
    {
        // An index outside the list gives no info, and the item then keeps whatever it showed
        // before.
        if (ScrollController is not { } controller || controller.TriggerScrollSlotInfoByIndex(index) is not { } info)
        {
            return;
        }

        if (currentSlot is null && !CreateColumn())
        {
            return;
        }

        // The selected id lives in the controller because items are reused for other indices; it
        // is handed over before Init so the column has it while filling. A category of 9 triggers
        // with 7 per column gives its second column 2 triggers, yet Init still receives 7 as the
        // count.
        currentSlot!.SelectedSlotId = controller.SelectedTriggerId;
        currentSlot.Init(info, controller.TriggersInColoumnCount);
    }

    private bool CreateColumn()
    {
        if (cellPrefab is null)
        {
            return false;
        }

        SceneObject copy = Scene.Instantiate(cellPrefab, root ?? Transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        currentSlot = copy.GetComponent<TriggersLibraryUISlotHandler>();
        if (currentSlot is null)
        {
            Log.Warning($"TriggersLibraryScrollSlot: template '{cellPrefab.Name}' has no column");
            // The copy is removed so that a failed attempt leaves nothing behind; the next fill
            // tries again.
            copy.Destroy();
            return false;
        }

        currentSlot.OnNewItemClick = OnTriggerClicked;
        currentSlot.OnNewItemDelete = OnTriggerDelete;
        currentSlot.RegisterAsSelectedDelegate = RegisterSlotAsSelected;
        return true;
    }

    private void OnTriggerClicked(string id, TriggerAvailabilityType availabilityType) =>
        ScrollController?.HandleClickOnTriggerInSlot(this, id, availabilityType);

    private void OnTriggerDelete(string id) => ScrollController?.HandleClickOnTriggerInSlotDelete(id);

    private void RegisterSlotAsSelected(TriggersLibraryUISlotHandler slot)
    {
        // Set first, because the controller reads the selected id back through CurrentSlot.
        currentSlot = slot;
        ScrollController?.RegisterSlotAsSelected(this);
    }
}
