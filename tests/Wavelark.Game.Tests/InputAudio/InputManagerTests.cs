/*
 * Checks how touches and the back key become input events. Finger and key states are set on the
 * engine's input and take effect when a frame is stepped, while TouchDetectController is called
 * directly and reports at once. Events from both routes land in one list, so its length also shows
 * whether a press was reported twice.
 */
using System.Numerics;
using Wavelark.Engine.Input;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.InputAudio;

namespace Wavelark.Game.Tests.InputAudio;

public sealed class InputManagerTests : IDisposable
{
    private static readonly Vector2 Centre = new(540, 960);

    private readonly TestGame _game = new();
    private readonly List<INPUT_EVENT_TYPE> _events = [];

    public InputManagerTests()
    {
        new GameObject("InputManager").AddComponent<InputManager>();
        // Records the types in the order they are raised, from before the first frame.
        InputManager.InputEvent += e => _events.Add(e.type);
        _game.Frames(1);
    }

    private InputState Input => _game.Context.Input;

    [Fact]
    public void ASecondFingerMakesNoEventsWhileTheFirstIsHeld()
    {
        Input.SetFinger(0, Centre);
        _game.Frames(1);
        // The second finger goes down and up entirely within the first one's hold, so just the
        // first one's pair is expected.
        Input.SetFinger(1, Centre + new Vector2(100, 0));
        _game.Frames(1);
        Input.ReleaseFinger(1);
        _game.Frames(1);
        Input.ReleaseFinger(0);
        _game.Frames(1);

        Assert.Equal([INPUT_EVENT_TYPE.TOUCH_DOWN, INPUT_EVENT_TYPE.TOUCH_UP], _events);
    }

    [Fact]
    public void APressOverAScreenElementIsNotPolledButItsTouchDetectControllerReportsIt()
    {
        var element = new GameObject("Button").AddComponent<TouchDetectController>();
        // With each pointer counted as over an element, polling leaves the finger alone, and the
        // one pair of events comes from the element's own handlers.
        Input.IsPointerOverElement = _ => true;

        Input.SetFinger(0, Centre);
        _game.Frames(1);
        element.OnPointerDown(new PointerEventData(0, Centre));
        Input.ReleaseFinger(0);
        _game.Frames(1);
        element.OnPointerUp(new PointerEventData(0, Centre));

        Assert.Equal([INPUT_EVENT_TYPE.TOUCH_DOWN, INPUT_EVENT_TYPE.TOUCH_UP], _events);
    }

    // The back key reaches the interface while input is held off: the pause popup holds it off and still closes on it.
    [Theory]
    [InlineData(true, 1, new[] { INPUT_EVENT_TYPE.TOUCH_DOWN, INPUT_EVENT_TYPE.TOUCH_DOWN })]
    [InlineData(false, 1, new[] { INPUT_EVENT_TYPE.TOUCH_DOWN })]
    public void WhileInactiveFingersAreIgnoredButTheBackKeyStillReachesTheInterfaceAndElementPressesStillReport(bool active, int backPresses, INPUT_EVENT_TYPE[] expected)
    {
        var presses = 0;
        InputManager.BackPressHandler = () => presses++;
        // When active, the polled finger and the element each give a TOUCH_DOWN, making two; when
        // inactive, only the element's remains. The back press counts once either way.
        InputManager.IsActive = active;
        var element = new GameObject("Button").AddComponent<TouchDetectController>();

        Input.SetKey(Key.Escape, true);
        Input.SetFinger(0, Centre);
        _game.Frames(1);
        element.TouchObjectInput(true);

        Assert.Equal(backPresses, presses);
        Assert.Equal(expected, _events);
    }

    public void Dispose() => _game.Dispose();
}
