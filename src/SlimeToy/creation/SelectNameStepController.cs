using Platform.Injection;
using Platform.UI;
using Platform.UI.Widgets;

namespace Vornek.Scripts.Creation;

/// <summary>
/// The name field. Each time it is shown it starts from the numbered default name; text the player submits or
/// leaves the field with becomes the slime's name, and empty text keeps the name it had.
/// </summary>
public sealed class SelectNameStepController : SlimeCreationBaseStep
{
    public InputField? inputFieldTriggerName;
    public Text? placeholder;
    private SlimeCreationController? slimeCreationController;

    [Inject]
    public void Construct(SlimeCreationController controller) => slimeCreationController = controller;

    public void SetDefaultName()
    {
        if (slimeCreationController is null)
        {
            return;
        }

        string name = slimeCreationController.ClearTriggerName();
        if (inputFieldTriggerName is not null)
        {
            inputFieldTriggerName.Text = name;
            placeholder ??= inputFieldTriggerName.Placeholder as Text;
        }

        if (placeholder is not null)
        {
            placeholder.Content = name;
        }
    }

    public void Submit_NameChange(string newTriggerName) => slimeCreationController?.UpdatePlayerName(newTriggerName);

    public override void Clear()
    {
        if (slimeCreationController is not null)
        {
            SetDefaultName();
        }
    }

    protected override void OnEnabled()
    {
        if (slimeCreationController is null)
        {
            return;
        }

        SetDefaultName();
        inputFieldTriggerName?.OnSubmit.AddListener(Submit_NameChange);
        inputFieldTriggerName?.OnDeselected.AddListener(Submit_NameChange);
    }

    protected override void OnDisabled()
    {
        inputFieldTriggerName?.OnSubmit.RemoveListener(Submit_NameChange);
        inputFieldTriggerName?.OnDeselected.RemoveListener(Submit_NameChange);
    }
}
