using Platform.Objects;
using Platform.UI;
using Platform.UI.Events;

namespace Vornek.Scripts.Creation;

/// <summary>
/// The base of the tap-to-apply ingredient views. Despite the name an ingredient is applied by a click; dragging
/// one does nothing, so a drag can scroll the list it sits in.
/// </summary>
public abstract class DraggableSetting : UIBehaviour, IPointerDownHandler, IPointerClickHandler
{
    /// <summary>The view's main picture; its sprite's name is the ingredient's unlock key.</summary>
    public Image? image;

    public void OnPointerDown(PointerEventData eventData) => PointerEnter();

    public void OnPointerClick(PointerEventData eventData) => CompleteDragAndDrop();

    public virtual void CompleteDragAndDrop()
    {
    }

    public virtual void PointerEnter()
    {
    }
}

/// <summary>A tap-to-apply view of one ingredient, with the lock overlay of a rewarded one.</summary>
public abstract class DraggableIngredient : DraggableSetting, IIngredient
{
    public SceneObject? iconForPaidVersion;
    public Text? label;

    /// <summary>Shows whether, and how many times, the ingredient is on the slime now.</summary>
    public ChosenMark? chosenMark;

    public IngredientData? Data { get; private set; }

    public IngredientData.Availability Availability { get; private set; }

    protected bool IsLocked => IngredientUnlock.IsLocked(this, Data, image);

    public virtual void Initialization(IngredientData data)
    {
        Data = data;
        Availability = data.availability;
    }

    public void UpdateUi()
    {
    }

    /// <summary>Shows the lock overlay while the ingredient still needs its video.</summary>
    protected void ShowLockWhileLocked() => iconForPaidVersion?.SetActive(IsLocked);

    /// <summary>A tap: a locked ingredient offers its video and is applied once it is watched; any other one is applied at once.</summary>
    protected void ApplyOrOfferUnlock(Action apply)
    {
        if (IsLocked)
        {
            IngredientUnlock.Offer(this, image, iconForPaidVersion, apply);
            return;
        }

        apply();
    }
}
