using Platform.Injection;
using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.Creation;

/// <summary>
/// The name field. The first time it is shown it starts from the numbered default name; text the player submits or
/// leaves the field with becomes the slime's name, and empty text keeps the name it had. A name typed once stays
/// when the page is shown again or its page is cleared (Clear there takes the decorations back, not the name).
/// The field holds at most <see cref="characterLimit"/> UTF-16 units, cut between text elements, so a flag or an
/// accented letter is never split: typing that would not fit whole leaves the text as it was.
/// </summary>
public sealed class SelectNameStepController : SlimeCreationBaseStep
{
    public InputField? inputFieldTriggerName;
    public Text? placeholder;
    public int characterLimit;
    private SlimeCreationController? slimeCreationController;
    private string shownName = "";

    [Inject]
    public void Construct(SlimeCreationController controller) => slimeCreationController = controller;

    public void SetDefaultName()
    {
        if (slimeCreationController is null)
        {
            return;
        }

        string name = slimeCreationController.ClearTriggerName();
        Show(name);
        if (inputFieldTriggerName is not null)
        {
            placeholder ??= inputFieldTriggerName.Placeholder as Text;
        }

        if (placeholder is not null)
        {
            placeholder.Content = name;
        }
    }

    public void Submit_NameChange(string newTriggerName) =>
        slimeCreationController?.UpdatePlayerName(characterLimit > 0 ? NameText.Cut(newTriggerName, characterLimit) : newTriggerName);

    protected override void OnEnabled()
    {
        if (slimeCreationController is null)
        {
            return;
        }

        if (slimeCreationController.PlayerName.Length == 0)
        {
            SetDefaultName();
        }
        else
        {
            Show(slimeCreationController.PlayerName);
        }

        inputFieldTriggerName?.OnValueChanged.AddListener(KeepWithinLimit);
        inputFieldTriggerName?.OnSubmit.AddListener(Submit_NameChange);
        inputFieldTriggerName?.OnDeselected.AddListener(Submit_NameChange);
    }

    protected override void OnDisabled()
    {
        inputFieldTriggerName?.OnValueChanged.RemoveListener(KeepWithinLimit);
        inputFieldTriggerName?.OnSubmit.RemoveListener(Submit_NameChange);
        inputFieldTriggerName?.OnDeselected.RemoveListener(Submit_NameChange);
    }

    private void Show(string name)
    {
        shownName = name;
        inputFieldTriggerName?.SetTextWithoutNotify(name);
    }

    // The field itself has no limit: it would cut by UTF-16 units. Over the limit, the text is cut between text
    // elements, unless that keeps less than the field held before the edit (an accent typed onto a full field).
    private void KeepWithinLimit(string edited)
    {
        if (characterLimit <= 0 || edited.Length <= characterLimit)
        {
            shownName = edited;
            return;
        }

        string cut = NameText.Cut(edited, characterLimit);
        Show(cut.Length >= shownName.Length ? cut : shownName);
    }
}
