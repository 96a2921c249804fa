using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Vornek.Scripts.Content;
using Vornek.Scripts.Input;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// The templates of the two trigger objects the trigger loader re-uses, and of the parts the slime
/// object builds per trigger. The slime's grid (<see cref="SlimeGrid"/>) starts at the origin on x and z; its
/// camera looks straight down on it from above the middle, screen-up along +z, and its light is the content's.
/// </summary>
public static class TriggerTemplates
{
    /// <summary>Height of the slime camera above the grid; the view is orthographic, so only the clip range depends on it.</summary>
    public const float SlimeCameraHeight = 60f;

    /// <summary>Half the view's height in a portrait window, where the grid fills the view top to bottom.</summary>
    public const float SlimeViewHalfHeight = SlimeGrid.Depth / 2f;

    /// <summary>Side of the background plane: wider than the grid-tall view of even a very wide window.</summary>
    public const float BackgroundSize = 80f;

    private static readonly Color ViewBackground = Color.FromBytes(0x1E, 0x1A, 0x2E);

    /// <summary>What carries the deformable mesh: holder, renderer and deformer.</summary>
    public static Template Deformer { get; } = new("Slime", root =>
    {
        root.AddComponent<MeshFilter>();
        root.AddComponent<MeshRenderer>();
        root.AddComponent<MeshDeformer>();
    });

    public static Template BackgroundPlane { get; } = new("SlimeBackground", root =>
    {
        root.Transform.LocalScale = new Vector3(BackgroundSize, 1f, BackgroundSize);
        root.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Plane;
        root.AddComponent<MeshRenderer>();
        root.AddComponent<BackgroundForTransparentTriggers>();
    });

    /// <summary>The 3D trigger object: a slime controller with its camera, its light and, when given, a touch handler.</summary>
    public static Template Slime(SlimeLight light, Func<SceneObject, TouchHandlerBase?>? addTouchHandler = null) => new("Trigger3D", root =>
    {
        SlimeController controller = root.AddComponent<SlimeController>();
        SceneObject cameraObject = root.CreateChild("SlimeCamera");
        cameraObject.Transform.LocalPosition = SlimeGrid.SurfaceCentre + (Vector3.UnitY * SlimeCameraHeight);
        cameraObject.Transform.LocalRotation = SlimeViewFit.PortraitTurn;
        Camera camera = cameraObject.AddComponent<Camera>();

        // Orthographic: pieces at any depth stay under their spot of the surface instead of drifting to the middle.
        camera.Orthographic = true;
        camera.OrthographicSize = SlimeViewHalfHeight;
        camera.FarClipPlane = SlimeCameraHeight + SlimeController.BackgroundDepth + 60f;
        camera.BackgroundColor = ViewBackground;
        SceneObject lightObject = root.CreateChild("SlimeLight");
        light.ApplyTo(lightObject.AddComponent<Light>(), root.Scene.Engine.Log);
        SlimeViewFit fit = cameraObject.AddComponent<SlimeViewFit>();
        fit.viewCamera = camera;
        fit.lightTransform = lightObject.Transform;

        controller.meshDeformerPrefab = Deformer;
        controller.backgroundPrefab = BackgroundPlane;
        controller.slimeCamera = camera;
        controller.directionLightTransform = lightObject.Transform;
        controller.touchHandlerBase = addTouchHandler?.Invoke(root);
    });

    /// <summary>The 2D trigger object: a picture that covers the view of <paramref name="camera2D"/>.</summary>
    public static Template Picture(Camera? camera2D, Func<SceneObject, TouchHandlerBase?>? addTouchHandler = null) => new("Trigger2D", root =>
    {
        Background background = root.AddComponent<Background>();
        SceneObject image = root.CreateChild("Picture");
        background.backgroundImage = image.AddComponent<SpriteRenderer>();
        background.pictureFit = image.AddComponent<CoverCameraView>();
        background.pictureFit.viewCamera = camera2D;
        background.pictureFit.fitBottomShare = GUI.TriggersInGameScreenTemplate.BottomShare;
        background.viewCamera = camera2D;
        background.toys = [image.AddComponent<PopToy>(), image.AddComponent<SandToy>(), image.AddComponent<SquishToy>()];

        // Asleep until a trigger names one of them.
        background.toys.ForEach(toy => toy.Enabled = false);
        background.touchHandlerBase = addTouchHandler?.Invoke(root);
    });

    /// <summary>
    /// The trigger loader's object: the two roots (the picture's far from the slime, so neither
    /// camera sees the other's trigger), the 2D camera and both trigger templates. Its loader still
    /// needs <see cref="Content.TriggerLoader.Construct"/> (the container calls it).
    /// </summary>
    public static Template Loader(Analytics.AnalyticEventStringParam? lastActivatedTriggerId, SlimeLight light, Func<SceneObject, TouchHandlerBase?>? addTouchHandler = null) =>
        new("TriggerLoader", root =>
        {
            Content.TriggerLoader loader = root.AddComponent<Content.TriggerLoader>();
            SceneObject root2D = root.CreateChild("Triggers2D");
            root2D.Transform.LocalPosition = new Vector3(-1000f, 0f, 0f);
            loader.triggers2DRoot = root2D.Transform;
            loader.triggers3DRoot = root.CreateChild("Triggers3D").Transform;
            loader.camera2D = CreateCamera2D(root.Scene, root2D.Transform);
            loader.camera2D.Enabled = false;
            loader.trigger2DSamplePrefab = Picture(loader.camera2D, addTouchHandler);
            loader.trigger3DSamplePrefab = Slime(light, addTouchHandler);
            loader.lastActivatedTriggerId = lastActivatedTriggerId;
        });

    /// <summary>An orthographic camera 10 units in front of <paramref name="parent"/>'s origin, looking at it.</summary>
    public static Camera CreateCamera2D(Scene scene, Transform parent)
    {
        SceneObject cameraObject = scene.CreateObject("Camera2D", parent);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = ViewBackground;
        return camera;
    }
}
