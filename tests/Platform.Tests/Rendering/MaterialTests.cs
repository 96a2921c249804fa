/*
 * Checks how materials are copied and shared: a clone takes over all the properties tested and
 * then changes alone, a keyword turns emission on and off, and a renderer makes its own copy of a
 * shared material when that is first read. The first two tests need only material objects, while
 * the renderer test needs a headless host with a scene to hold the renderer.
 */
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void ACloneCarriesEveryPropertyAndThenChangesOnItsOwn()
    {
        var texture = new Texture2D("Glitter", 2, 2);
        var original = new Material("Slime", "Clear") { Color = Color.Red, MainTexture = texture, IsTransparent = true };
        original.SetColor(Material.EmissionColorProperty, Color.Blue);
        original.SetFloat("_Glossiness", 0.8f);
        original.EnableKeyword(Material.EmissionKeyword);

        var copy = new Material(original);
        // Changes the copy after cloning, so the checks on the original below would fail if the
        // two shared their property or keyword storage.
        copy.Color = Color.Green;
        copy.DisableKeyword(Material.EmissionKeyword);
        copy.SetFloat("_Glossiness", 0.1f);

        // IsTransparent was set only on the original, so the transparent queue shows that the
        // clone took it over.
        Assert.Equal(("Slime", "Clear", Material.TransparentQueue), (copy.ShaderName, copy.Name, copy.RenderQueue));
        Assert.Same(texture, copy.MainTexture);
        // Disabling the keyword on the copy leaves the stored emission colour in place; only its
        // effect is switched off.
        Assert.Equal(Color.Blue, copy.GetColor(Material.EmissionColorProperty));
        Assert.Equal(Color.Red, original.Color);
        Assert.True(original.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.Equal(0.8f, original.GetFloat("_Glossiness"));
    }

    [Fact]
    public void TheEmissionKeywordSwitchesTheEmissionColourOnAndOff()
    {
        var material = new Material();
        material.SetColor(Material.EmissionColorProperty, new Color(0.2f, 0.4f, 0.6f, 0.5f));

        Assert.Equal(Color.Black, material.EffectiveEmission);
        material.EnableKeyword(Material.EmissionKeyword);
        // The alpha of 0.5 comes out as 1, so only the colour channels of the stored value matter.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), material.EffectiveEmission);
        material.DisableKeyword(Material.EmissionKeyword);
        Assert.Equal(Color.Black, material.EffectiveEmission);
    }

    [Fact]
    public void ReadingARenderersMaterialCopiesTheSharedOneOnceButAnAssignedOneIsUsedAsItIs()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", _ => { });
        host.Engine.Scenes.LoadScene("S");
        var shared = new Material { Color = Color.Red };
        MeshRenderer renderer = host.Engine.Scenes.ActiveScene!.CreateObject("R").AddComponent<MeshRenderer>();

        renderer.SharedMaterial = shared;
        // This read makes the renderer's own copy, so the change of colour on the next line must
        // not reach other users of the shared material.
        Material own = renderer.Material;
        own.Color = Color.Green;
        Assert.NotSame(shared, own);
        // A second read returns the same copy; a new one each time would lose the changes made to
        // the first.
        Assert.Same(own, renderer.Material);
        Assert.Equal(Color.Red, shared.Color);

        // Assigning through Material makes the given object the renderer's own, so the read below
        // returns it without copying.
        renderer.Material = shared;
        Assert.Same(shared, renderer.Material);
    }
}
