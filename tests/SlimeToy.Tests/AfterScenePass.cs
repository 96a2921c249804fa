using Platform;
using Platform.Raylib;

namespace SlimeToy.Tests;

/// <summary>A pass drawn after the scene's, which calls <paramref name="afterDrawing"/> each frame.</summary>
internal sealed class AfterScenePass(Action afterDrawing) : IDrawPass
{
    public int Order => 100;

    public void Draw(Engine engine, int screenWidth, int screenHeight) => afterDrawing();

    public void Dispose()
    {
    }
}
