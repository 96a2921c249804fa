using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Widgets;
using SharedModules.Scripts.UI;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Content;
using Vornek.Scripts.GUI;

namespace Vornek.Scripts.Creation;

/// <summary>The extra rows some pages carry over their grid: the vibration choice on the feel page, the name field on the last page.</summary>
public static class CreationPageRows
{
    public static void AddVibrationRow(SceneObject page, ContentLibrary content)
    {
        RectTransform row = Row(page, "VibrationRow");
        ToggleSliderControl toggle = SliderSwitchFactory.Create<ToggleSliderControl>(
            "VibrationSwitch", row, SettingsScreenTemplate.SwitchOff, SettingsScreenTemplate.SwitchOn, 22f);
        ((RectTransform)toggle.Transform).SetLayout(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), SliderSwitchFactory.PillSize * 0.8f, new Vector2(64f, 0f));
        toggle.slider!.Value = 1f;

        Slider strength = UIFactory.CreateSlider("VibrationStrength", row, UIPalette.Accent);
        strength.MinValue = 1f;
        strength.MaxValue = 3f;
        strength.WholeNumbers = true;
        strength.Value = 1f;
        strength.RectTransform.SetLayout(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(120f, 44f), new Vector2(200f, 0f));

        Text type = UIFactory.CreateText("VibrationType", row, "", 22f, TextAnchor.MiddleRight);
        type.RectTransform.OffsetMax = new Vector2(-8f, 0f);

        SelectVibrationStepController step = page.AddComponent<SelectVibrationStepController>();
        step.vibrationSlider = strength;
        step.toggleIsOnVibro = toggle;
        step.vibroTypeLabel = type;
        step.enabledVibrationsValueParam = content.GetAnalyticParam<AnalyticEventIntParam>("enabledVibrationsValueParam");
        step.stepName = "Vibration";
    }

    /// <summary>The name field with the decoration counter beside it; returns the counter's label.</summary>
    public static Text AddNameRow(SceneObject page, int characterLimit)
    {
        RectTransform row = Row(page, "NameRow");
        InputField field = UIFactory.CreateInputField("NameField", row, "", 28f);
        field.CharacterLimit = characterLimit;
        field.RectTransform.SetLayout(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-110f, 56f), new Vector2(12f, 0f));
        Text counter = UIFactory.CreateText("DecorationCounter", row, "", 28f, TextAnchor.MiddleRight);
        counter.RectTransform.OffsetMax = new Vector2(-14f, 0f);

        SelectNameStepController step = page.AddComponent<SelectNameStepController>();
        step.inputFieldTriggerName = field;
        step.stepName = "Name";
        return counter;
    }

    private static RectTransform Row(SceneObject page, string name)
    {
        RectTransform row = UIFactory.CreateRect(name, (RectTransform)page.Transform);
        row.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, SlimeCreationSceneBuilder.EXTRA_ROW_HEIGHT), new Vector2(0f, -6f));
        return row;
    }
}
