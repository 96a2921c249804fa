using Platform.Objects;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using Platform.UI.Widgets;

namespace Vornek.Scripts.Creation;

/// <summary>
/// A button of the material page. The selected one is shown grown and framed; choosing another shrinks it again. A rewarded
/// material offers its video on a tap until unlocked, and is chosen as soon as the video is watched.
/// </summary>
public sealed class SelectMaterial : UIBehaviour, IIngredient
{
    public const float SelectTweenSeconds = 0.2f;

    public Material? material;
    public Image? image;
    public Button? button;
    public SceneObject? iconForPaidVersion;
    public Text? label;
    public ChosenMark? chosenMark;
    public float scaleMultiplier = 1.4f;
    private bool isActive;

    /// <summary>Raised with the material to apply; <c>isManual</c> is true for the automatic choice at start.</summary>
    public static event Action<Material, bool>? OnSelectEvent;

    public IngredientData? Data { get; private set; }

    public IngredientData.Availability Availability { get; private set; }

    public Material? Material => material;

    /// <summary>True once the grow tween of a selection has ended, until the shrink tween ends.</summary>
    public bool IsSelected => isActive;

    public void Initialization(IngredientData data)
    {
        Data = data;
        Availability = data.availability;
        if (data is SelectMaterialStepController.ContainerForData container)
        {
            material = container.Material;
            if (image is not null)
            {
                image.Sprite = container.Sprite;
            }

            if (label is not null)
            {
                label.Content = container.Material?.Name ?? "";
            }
        }

        iconForPaidVersion?.SetActive(IngredientUnlock.IsLocked(this, Data, image));
    }

    public void UpdateUi()
    {
    }

    public void Activate() => SelectClick(isManual: true);

    public void Deselect()
    {
        chosenMark?.Show(0);
        if (image is null)
        {
            isActive = false;
            return;
        }

        image.Transform.KillTweens();
        image.Transform.TweenScale(1f, SelectTweenSeconds).OnComplete(() => isActive = false);
    }

    protected override void OnEnabled() => button?.OnClick.AddListener(OnSelectClick);

    protected override void OnDisabled() => button?.OnClick.RemoveListener(OnSelectClick);

    private void OnSelectClick()
    {
        if (IngredientUnlock.IsLocked(this, Data, image))
        {
            IngredientUnlock.Offer(this, image, iconForPaidVersion, () => SelectClick(isManual: false));
            return;
        }

        SelectClick(isManual: false);
    }

    private void SelectClick(bool isManual)
    {
        if (isActive || material is null)
        {
            return;
        }

        OnSelectEvent?.Invoke(material, isManual);
        chosenMark?.Show(1);
        if (image is null)
        {
            isActive = true;
            return;
        }

        image.Transform.KillTweens();
        image.Transform.TweenScale(scaleMultiplier, SelectTweenSeconds).OnComplete(() => isActive = true);
    }

    /// <summary>Forgets every subscriber; for a fresh start of the class-level state.</summary>
    internal static void ResetClassState() => OnSelectEvent = null;
}
