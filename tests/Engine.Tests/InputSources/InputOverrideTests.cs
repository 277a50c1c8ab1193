using System.Numerics;
using Quillbrook.Engine.Input;

namespace Quillbrook.Engine.Tests.InputSources;

public sealed class InputOverrideTests : IDisposable
{
    private readonly TestWorld _t = new TestWorld();

    public void Dispose()
    {
        InputOverride.Clear();
        _t.Dispose();
    }

    [Fact]
    public void While_active_the_override_is_the_pointer_and_the_keys_and_edges_come_from_it()
    {
        _t.Host.Boot(_ => { });
        _t.Host.Input.Press(new Vector2(10f, 10f));
        _t.Host.Input.HoldKey(KeyCode.Space, true);
        InputOverride.Active = true;
        InputOverride.PointerPosition = new Vector2(200f, 300f);
        InputOverride.PointerHeld = true;
        InputOverride.SetKey(KeyCode.W, true);
        _t.Host.Step();

        var input = _t.World.Input;
        Assert.Equal(new Vector2(200f, 300f), input.PointerPosition);
        Assert.True(input.GetMouseButtonDown(0));
        Assert.True(input.GetKeyDown(KeyCode.W));
        Assert.False(input.GetKey(KeyCode.Space));

        InputOverride.PointerHeld = false;
        _t.Host.Step();
        Assert.True(input.GetMouseButtonUp(0));

        InputOverride.Clear();
        _t.Host.Step();
        Assert.Equal(new Vector2(10f, 10f), input.PointerPosition);
        Assert.True(input.GetMouseButton(0));
        Assert.True(input.GetKey(KeyCode.Space));
    }
}
