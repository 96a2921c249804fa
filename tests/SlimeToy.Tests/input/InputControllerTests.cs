using Platform.Hosting;
using Platform.Input;
using Vornek.Scripts.Input;

namespace SlimeToy.Tests.Input;

public sealed class InputControllerTests
{
    /// <summary>
    /// Escape changes seen between frames ("+" press, "-" release; "|" separates the gaps before successive frames),
    /// delivered through the window's transition queue, and how many times the back event is raised in all.
    /// </summary>
    [Theory]
    [InlineData("+-", 1)]
    [InlineData("+-+-", 2)]
    [InlineData("+|-", 1)]
    [InlineData("+||-", 2)]
    [InlineData("+|-+|-", 2)]
    [InlineData("-", 0)]
    public void Every_frame_in_which_the_back_key_was_down_raises_the_event_once(string gaps, int raised)
    {
        using var host = new HeadlessHost();
        var source = new QueuedKeys();
        host.Engine.SetInputSource(source);
        host.Engine.Scenes.Register("Keys", scene => scene.CreateObject("Input").AddComponent<InputController>());
        host.Engine.Scenes.LoadScene("Keys");
        host.Step();
        InputController controller = host.Engine.Scenes.ActiveScene!.FindComponent<InputController>()!;
        int count = 0;
        controller.EscapeButtonClickedEvent += () => count++;

        foreach (string gap in gaps.Split('|'))
        {
            foreach (char change in gap)
            {
                source.Queue.AddKey(Key.Escape, change == '+');
            }

            host.Step();
        }

        host.Step(4);

        Assert.Equal(raised, count);
    }

    private sealed class QueuedKeys : IInputSource
    {
        public InputTransitionQueue Queue { get; } = new();

        public void Poll(InputState state) => Queue.ApplyTo(state);
    }
}
