/*
 * Checks that a template can choose the transform type of the objects it builds. One template asks
 * for a RectTransform root and another does not; both are instantiated in a loaded scene and the
 * copies compared.
 */
using Platform.Hosting;
using Platform.Objects;
using Platform.UI;

namespace Platform.Tests.Objects;

public sealed class TemplateTests
{
    [Fact]
    public void A_template_can_give_its_copies_a_rectangle_root()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", _ => { });
        host.Engine.Scenes.LoadScene("S");
        Platform.Scenes.Scene scene = host.Engine.Scenes.ActiveScene!;
        var plain = new Template("Plain", _ => { });
        Template rect = Template.WithRoot<RectTransform>("Rect", root =>
        {
            root.AddComponent<Canvas>();
            root.CreateChild("Child");
        });

        SceneObject parent = scene.CreateObject<RectTransform>("Parent");
        SceneObject copy = scene.Instantiate(rect, parent.Transform);

        Assert.IsType<RectTransform>(copy.Transform);
        // No frame has been stepped, so the copy's canvas must already be active when Instantiate
        // returns.
        Assert.True(copy.GetComponent<Canvas>()!.IsActiveAndEnabled);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal("Child", copy.Transform.GetChild(0).SceneObject.Name);
        Assert.IsNotType<RectTransform>(scene.Instantiate(plain).Transform);
    }
}
