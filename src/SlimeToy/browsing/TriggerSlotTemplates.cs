using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.UI;
using Platform.UI.Widgets;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// The trigger slot as the strip and the library instantiate it: a rounded card that takes the tap, the trigger's
/// icon fitted inside it (the icon is what grows on select), the advertisement sign in the top-right corner and,
/// shown only for a saved slime, a delete button in the top-left corner.
/// </summary>
public static class TriggerSlotTemplates
{
    public static readonly Color CardColor = new(1f, 1f, 1f, 0.82f);

    private const float SignFraction = 0.3f;
    private const float IconMargin = 16f;

    /// <summary>A slot of <paramref name="size"/> carrying a <typeparamref name="TSlot"/>; <paramref name="decorate"/> adds what that kind needs.</summary>
    public static Template Slot<TSlot>(string name, BrowsingServices services, Vector2 size, Action<TSlot, RectTransform>? decorate = null)
        where TSlot : TriggerUISlot, new()
    {
        BrowsingContent browsing = services.Browsing;
        ScrollIconSettings iconSettings = services.Icons;
        Template icon = ScrollIconTemplates.Icon(iconSettings);
        return Template.WithRoot<RectTransform>(name, root =>
        {
            var rect = (RectTransform)root.Transform;
            rect.SizeDelta = size;
            TSlot slot = root.AddComponent<TSlot>();

            Image card = UIFactory.CreatePanel("Card", rect, CardColor);
            UIFactory.Stretch(card.RectTransform, 4f);
            Button button = card.SceneObject.AddComponent<Button>();
            button.TargetGraphic = card;
            slot.enablingButton = button;

            float iconArea = MathF.Min(size.X, size.Y) - IconMargin;
            // The icon keeps its own size and is fitted by its holder, so its select scale stays 1 → multiplier.
            RectTransform holder = UIFactory.Place(UIFactory.CreateRect("IconHolder", rect), new Vector2(0.5f), new Vector2(iconSettings.iconSize), Vector2.Zero);
            float fit = iconArea / iconSettings.iconSize;
            holder.LocalScale = new Vector3(fit, fit, 1f);
            slot.scrollIcon = root.Scene.Instantiate(icon, holder).GetComponent<ScrollIcon>();

            float sign = MathF.Round(MathF.Min(size.X, size.Y) * SignFraction);
            Image lockSign = UIFactory.CreateImage("Lock", rect, Color.White with { A = 0f });
            lockSign.RaycastTarget = false;
            UIFactory.Place(lockSign.RectTransform, Vector2.One, new Vector2(sign), new Vector2(-2f, -2f));
            LockImage lockImage = lockSign.SceneObject.AddComponent<LockImage>();
            lockImage.lockImage = lockSign;
            lockImage.advertisementSprite = browsing.LockSprite;
            slot.lockImage = lockImage;

            Image delete = UIFactory.CreateImage("Delete", rect, Color.White, browsing.DeleteSprite);
            UIFactory.Place(delete.RectTransform, new Vector2(0f, 1f), new Vector2(sign), new Vector2(2f, -2f));
            Button deleteButton = delete.SceneObject.AddComponent<Button>();
            deleteButton.TargetGraphic = delete;
            slot.deleteButton = deleteButton;
            delete.SceneObject.SetActive(false);

            decorate?.Invoke(slot, rect);
        });
    }
}
