using System.Numerics;
using Platform.UI;

namespace Vornek.Scripts.App;

/// <summary>
/// Keeps a rectangle's vertical size exactly its anchors' span (its size delta's height set to 0 at start), so a
/// cell stretched between two anchors fills them whatever height it was laid out with. The two fields are kept for
/// the layouts that set them; neither changes what the component does.
/// </summary>
public sealed class IphoneXCellOffset : UIBehaviour
{
    public float iphoneXOffset = 102f;
    public bool isIphoneXDebug;

    protected override void OnStart()
    {
        if (Transform is RectTransform rect)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, 0f);
        }
    }
}
