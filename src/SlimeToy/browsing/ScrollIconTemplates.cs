using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.UI;
using Vornek.Scripts.Decoration;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// The trigger icon as slots instantiate it: a square of <see cref="ScrollIconSettings.iconSize"/> with the
/// built-in picture filling it, the user picture centred on it, and the miniature area between the user picture and
/// its underlay, so a decorated slime's pieces show through its see-through body as they do in play. None of its
/// pictures catches the pointer, so a tap reaches the slot beneath.
/// </summary>
public static class ScrollIconTemplates
{
    public static Template Icon(ScrollIconSettings settings, DecorationManager? decorationManager = null)
    {
        Template miniature = Miniature(settings.miniatureSize);
        return Template.WithRoot<RectTransform>("ScrollIcon", root =>
        {
            var rect = (RectTransform)root.Transform;
            rect.SizeDelta = new Vector2(settings.iconSize);
            ScrollIcon icon = root.AddComponent<ScrollIcon>();

            Image embedded = Picture("EmbeddedIcon", rect);
            UIFactory.Stretch(embedded.RectTransform);
            embedded.PreserveAspect = true;
            Image underlay = Picture("UserIconUnderlay", rect);
            RectTransform decorations = UIFactory.Place(
                UIFactory.CreateRect("Decorations", rect), new Vector2(0.5f), new Vector2(settings.decorationsAreaSize), Vector2.Zero);
            Image user = Picture("UserIcon", rect);

            icon.embeddedTriggerIconImage = embedded;
            icon.userTriggerIconImage = user;
            icon.userTriggerIconUnderlayImage = underlay;
            icon.decorationPrefab = miniature;
            icon.decorationsParent = decorations;
            icon.baseScale = settings.baseScale;
            icon.deltaScale = settings.deltaScale;
            icon.decorationsCountsPerTier = settings.decorationsCountsPerTier;
            icon.materialSpritesData = settings.materialSpritesData;
            icon.decorationManager = decorationManager;
        });
    }

    private static Template Miniature(float size) =>
        Template.WithRoot<RectTransform>("DecorationMiniature", root =>
        {
            ((RectTransform)root.Transform).SizeDelta = new Vector2(size);
            Image image = root.AddComponent<Image>();
            image.RaycastTarget = false;
            image.PreserveAspect = true;
        });

    /// <summary>A picture that starts hidden; the icon shows it by alpha.</summary>
    private static Image Picture(string name, RectTransform parent)
    {
        Image image = UIFactory.CreateImage(name, parent, Color.White with { A = 0f });
        image.RaycastTarget = false;
        return image;
    }
}
