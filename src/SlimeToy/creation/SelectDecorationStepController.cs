using System.Globalization;
using System.Text;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Vornek.Scripts.Creation;

/// <summary>
/// The decoration page: each tap adds one pack of pieces to the slime, up to <see cref="maxDecorationPack"/>, and a
/// counter such as 2/5 shows how many are used. Clear removes them all and resets the counter.
/// </summary>
public sealed class SelectDecorationStepController : IngredientPage<SelectDecorationStepController.DecorationUiContainer, DragDecoration>
{
    /// <summary>The counter beside the name field; it says what it counts, so it never reads as the name's length.</summary>
    public const string LimitFormat = "Decorations {0}/{1}";

    public Text? limitationLabel;
    public int maxDecorationPack;
    public List<DecorationUiContainer> decorationIdsList = [];
    private int currentCountPack;

    /// <summary>One decoration of the list: its preset id, its picture and how the picture is tinted.</summary>
    public sealed class DecorationUiContainer : IngredientData
    {
        public string Id = "";
        public Sprite? Sprite;
        public bool IsIgnoredColor;
        public Color BaseColor = Color.White;
        public string LocalizationKey = "";
    }

    public int CurrentCountPack => currentCountPack;

    protected override IReadOnlyList<DecorationUiContainer> Entries => decorationIdsList;

    public void UpdateUi()
    {
        if (limitationLabel is not null)
        {
            limitationLabel.Content = string.Format(CultureInfo.InvariantCulture, LimitFormat, currentCountPack, maxDecorationPack);
        }
    }

    public override void Clear()
    {
        currentCountPack = 0;
        UpdateUi();
        slimeCreationController?.ClearDecoration();
        MarkChosen();
    }

    protected override string ViewName(DecorationUiContainer entry) => entry.LocalizationKey;

    protected override void OnEnabled()
    {
        DragDecoration.DropCompleteEvent += DragDecoration_DropCompleteEvent;
        UpdateUi();
        MarkChosen();
    }

    protected override void OnDisabled() => DragDecoration.DropCompleteEvent -= DragDecoration_DropCompleteEvent;

    private void DragDecoration_DropCompleteEvent(List<string> decorationList)
    {
        if (currentCountPack == maxDecorationPack)
        {
            return;
        }

        currentCountPack = Math.Clamp(currentCountPack + 1, 0, maxDecorationPack);
        if (slimeCreationController is null)
        {
            return;
        }

        slimeCreationController.AddDecoration(decorationList);
        UpdateUi();
        MarkChosen();
        if (choosedSettingsIcon is not null)
        {
            var chosen = new StringBuilder();
            foreach (string id in decorationList)
            {
                chosen.Append(' ').Append(id);
            }

            choosedSettingsIcon.Value = chosen.ToString();
        }

        ChangeStepCallback();
    }

    /// <summary>Frames each decoration on the slime, with how many times it was added.</summary>
    private void MarkChosen()
    {
        List<string> onSlime = slimeCreationController?.TriggerContainer?.DecorationIDs ?? [];
        foreach (IIngredient ingredient in IngredientList)
        {
            if (ingredient is DragDecoration view && view.decorations.Count > 0)
            {
                view.chosenMark?.Show(onSlime.Count(id => id == view.decorations[0]));
            }
        }
    }
}
