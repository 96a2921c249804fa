using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.UI;

namespace Vornek.Scripts.Input;

/// <summary>
/// Gives a trigger object its whisper handler and the two faces it fades: a canvas of its own, under the screens so
/// their buttons stay on top, with one face peeking in at each side of the slime. Neither face takes a touch.
/// </summary>
public static class TouchHandlerWhisperTemplate
{
    public const int SortingOrder = 5;
    private static readonly Vector2 Reference = new(540, 960);
    private static readonly Vector2 FaceSize = new(150f, 150f);

    public static TouchHandlerWhisper AddTo(SceneObject triggerRoot)
    {
        Canvas canvas = UIFactory.CreateCanvas(triggerRoot.Scene, "Whisper Faces", Reference, sortingOrder: SortingOrder);
        canvas.Transform.SetParent(triggerRoot.Transform, worldPositionStays: false);
        TouchHandlerWhisper handler = triggerRoot.AddComponent<TouchHandlerWhisper>();
        handler.leftFace = Face(canvas.RectTransform, "Left Face", new Vector2(0f, 0.62f), new Vector2(60f, 0f), -12f);
        handler.rightFace = Face(canvas.RectTransform, "Right Face", new Vector2(1f, 0.62f), new Vector2(-60f, 0f), 12f);
        return handler;
    }

    private static Image Face(RectTransform parent, string name, Vector2 anchor, Vector2 offset, float tiltDegrees)
    {
        Image face = UIFactory.CreateImage(name, parent, Color.White with { A = 0f });
        face.RaycastTarget = false;
        UIFactory.Place(face.RectTransform, anchor, FaceSize, offset);
        face.Transform.LocalEulerAngles = new Vector3(0f, 0f, tiltDegrees);
        face.SceneObject.SetActive(false);
        return face;
    }
}
