using Quillbrook.Engine.Rendering;
using Quillbrook.Engine.Scene;

namespace Quillbrook.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void The_registry_lists_exactly_the_active_enabled_renderers()
    {
        using var t = new TestWorld();
        MeshRenderer a = null!;
        TextMesh label = null!;
        GameObject parent = null!;
        Prefab? prefab = null;
        t.Host.Boot(_ =>
        {
            a = new GameObject("a").AddComponent<MeshRenderer>();
            parent = new GameObject("p");
            var child = new GameObject("label");
            child.transform.SetParent(parent.transform);
            label = child.AddComponent<TextMesh>();
            new GameObject("off").AddComponent<SpriteRenderer>().gameObject.SetActive(false);
            prefab = new Prefab("tpl", () => new GameObject("tpl").AddComponent<MeshRenderer>().gameObject);
            Assert.NotNull(prefab.Template);
        });

        var registry = t.World.GetSystem<RenderRegistry>()!;
        Assert.Equal(2, registry.Renderers.Count);

        parent.SetActive(false);
        a.enabled = false;
        Assert.Empty(registry.Renderers);

        a.enabled = true;
        parent.SetActive(true);
        Assert.Equal(2, registry.Renderers.Count);

        EngineObject.Destroy(a.gameObject);
        t.Host.Step();
        Assert.Equal([label], registry.Renderers);

        var copy = prefab!.Instantiate();
        Assert.Equal(2, registry.Renderers.Count);
        Assert.Contains(copy.GetComponent<MeshRenderer>()!, registry.Renderers);
    }

    [Fact]
    public void Cameras_and_lights_join_and_leave_with_their_objects()
    {
        using var t = new TestWorld();
        Light light = null!;
        Camera cam = null!;
        t.Host.Boot(_ =>
        {
            light = new GameObject("l").AddComponent<Light>();
            cam = new GameObject("c").AddComponent<Camera>();
        });

        var registry = t.World.GetSystem<RenderRegistry>()!;
        Assert.Equal([light], registry.Lights);
        Assert.Equal([cam], registry.Cameras);
        Assert.Null(Camera.main);
        light.enabled = false;
        cam.gameObject.SetActive(false);
        Assert.Empty(registry.Lights);
        Assert.Empty(registry.Cameras);
    }
}
