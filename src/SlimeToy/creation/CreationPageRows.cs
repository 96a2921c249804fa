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
    public const string VibrationCaption = "Vibration";

    /// <summary>"Vibration", its switch, and at the right the strength slider under the name of the strength.</summary>
    public static void AddVibrationRow(SceneObject page, ContentLibrary content)
    {
        RectTransform row = Row(page, "VibrationRow");
        Text caption = UIFactory.CreateText("VibrationCaption", row, VibrationCaption, 24f, TextAnchor.MiddleLeft);
        Place(caption.RectTransform, new Vector2(112f, 44f), new Vector2(18f, 0f));

        // The switch writes its own ON / OFF to its left, between the caption and the pill.
        ToggleSliderControl toggle = SliderSwitchFactory.Create<ToggleSliderControl>(
            "VibrationSwitch", row, SettingsScreenTemplate.SwitchOff, SettingsScreenTemplate.SwitchOn, 22f);
        Place((RectTransform)toggle.Transform, SliderSwitchFactory.PillSize * 0.8f, new Vector2(186f, 0f));
        toggle.slider!.Value = 1f;

        var strengthArea = new Vector2(200f, 30f);
        Slider strength = UIFactory.CreateSlider("VibrationStrength", row, UIPalette.Accent);
        strength.MinValue = 1f;
        strength.MaxValue = 3f;
        strength.WholeNumbers = true;
        strength.Value = 1f;
        Place(strength.RectTransform, strengthArea, new Vector2(302f, -15f));

        Text type = UIFactory.CreateText("VibrationType", row, "", 20f);
        Place(type.RectTransform, strengthArea, new Vector2(302f, 17f));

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
        field.RectTransform.SetLayout(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-200f, 56f), new Vector2(12f, 0f));
        Text counter = UIFactory.CreateText("DecorationCounter", row, "", 22f, TextAnchor.MiddleRight);
        counter.RectTransform.OffsetMax = new Vector2(-14f, 0f);

        SelectNameStepController step = page.AddComponent<SelectNameStepController>();
        step.characterLimit = characterLimit;
        step.inputFieldTriggerName = field;
        step.stepName = "Name";
        return counter;
    }

    /// <summary>Sizes <paramref name="rect"/> and places its left edge at <paramref name="position"/> from the row's middle left.</summary>
    private static void Place(RectTransform rect, Vector2 size, Vector2 position) =>
        rect.SetLayout(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), size, position);

    private static RectTransform Row(SceneObject page, string name)
    {
        RectTransform row = UIFactory.CreateRect(name, (RectTransform)page.Transform);
        row.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, CreationLayout.ExtraRowHeight), new Vector2(0f, -6f));
        return row;
    }
}
