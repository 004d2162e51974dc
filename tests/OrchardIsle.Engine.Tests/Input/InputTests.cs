/*
 * Exercises the per-frame input state that game code reads. Each test queues events on the
 * simulated device, calls Step to run a frame, and then reads the Input object, which shows what
 * happened in that frame. Edges such as PrimaryDown last one frame while held states persist, so
 * the order of queued events and steps is what is being tested. Mouse, keys, typed text, wheel and
 * touch go through the same path.
 */
using System.Numerics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Input;

namespace OrchardIsle.Engine.Tests.Input;

public class InputTests
{
    private readonly HeadlessHost headless = new();
    /// <summary>
    /// The full name is needed because the plain word Input also names this test's namespace and
    /// this property.
    /// </summary>
    private OrchardIsle.Engine.Input.Input Input => headless.Host.Input;
    private SimulatedInput Sim => headless.Input;

    /// <summary>
    /// Bundles the three states so that one assertion checks them together: Down and Up are edges,
    /// Held is the state between them.
    /// </summary>
    private (bool Down, bool Held, bool Up) Primary => (Input.PrimaryDown, Input.PrimaryHeld, Input.PrimaryUp);

    [Fact]
    public void A_click_gives_down_then_up_on_consecutive_frames()
    {
        Sim.Click(new Vector2(40, 50));
        headless.Step();
        Assert.Equal((true, true, false), Primary);
        Assert.Equal(new Vector2(40, 50), Input.PointerPosition);
        // The click was queued whole, yet its release is kept back for this second frame, so game
        // code sees the button held for one frame.
        headless.Step();
        Assert.Equal((false, false, true), Primary);
        headless.Step();
        Assert.Equal((false, false, false), Primary);
    }

    [Fact]
    public void Press_and_hold_reports_the_edge_once_and_movement_as_delta()
    {
        Sim.MoveTo(10, 10);
        headless.Step();
        Sim.Press();
        // The press and the move fall in the same frame. The delta is measured from the previous
        // frame's position: (15, 7) minus (10, 10) gives (5, -3).
        Sim.MoveTo(15, 7);
        headless.Step();
        Assert.Equal((true, true, false), Primary);
        Assert.Equal(new Vector2(5, -3), Input.PointerDelta);
        headless.Step(3);
        Assert.Equal((false, true, false), Primary);
        // Pressing one button and releasing the other in a single frame must leave each with its
        // own edge.
        Sim.Press(secondaryButton: true);
        Sim.Release();
        headless.Step();
        Assert.Equal((false, false, true), Primary);
        Assert.True(Input.SecondaryDown);
    }

    [Fact]
    public void Keys_text_and_wheel_last_one_frame()
    {
        // A tap spreads over two frames like a click, so its key-up shows in the next one. KeyDown
        // has no release, so LeftShift stays held but is no longer newly down.
        Sim.Tap(Key.Backquote);
        Sim.KeyDown(Key.LeftShift);
        Sim.Type("hi");
        Sim.Wheel(2);
        headless.Step();
        Assert.True(Input.GetKeyDown(Key.Backquote) && Input.GetKeyDown(Key.LeftShift) && Input.AnyKeyDown);
        Assert.Equal("hi", Input.Text.ToString());
        Assert.Equal(2f, Input.WheelDelta);

        headless.Step();
        Assert.True(Input.GetKeyUp(Key.Backquote));
        Assert.True(Input.GetKey(Key.LeftShift) && !Input.GetKeyDown(Key.LeftShift));
        Assert.Equal(0, Input.Text.Length);
        Assert.Equal(0f, Input.WheelDelta);
    }

    [Fact]
    public void Typing_more_than_a_frame_holds_spills_into_the_next_frame()
    {
        // Characters beyond the limit are carried over, not dropped: the first frame gets
        // MaxTextChars and the second the remaining 5.
        Sim.Type(new string('x', InputSnapshot.MaxTextChars + 5));
        headless.Step();
        Assert.Equal(InputSnapshot.MaxTextChars, Input.Text.Length);
        headless.Step();
        Assert.Equal(5, Input.Text.Length);
    }

    [Fact]
    public void Without_a_mouse_the_first_touch_is_the_primary_pointer()
    {
        Sim.MousePresent = false;
        Sim.TouchBegin(3, new Vector2(100, 200));
        headless.Step();
        Assert.Equal((true, true, false), Primary);
        Assert.Equal(new Vector2(100, 200), Input.PointerPosition);
        // GetTouch takes a position in the list, not the finger's id, which is 3 here.
        Assert.True(Input.GetTouch(0).Began);

        Sim.TouchBegin(4, new Vector2(300, 200));
        Sim.TouchMove(3, new Vector2(110, 190));
        headless.Step();
        Assert.Equal(2, Input.TouchCount);
        Assert.False(Input.GetTouch(0).Began);
        // The second finger does not take over the pointer; it goes on following the first one.
        Assert.Equal(new Vector2(110, 190), Input.PointerPosition);

        Sim.TouchEnd(3);
        Sim.TouchEnd(4);
        // Lifted touches are dropped one frame later, so the release edge can be read here and the
        // count falls to 0 on the next step.
        headless.Step();
        Assert.Equal((false, false, true), Primary);
        headless.Step();
        Assert.Equal(0, Input.TouchCount);
        Assert.Equal(new Vector2(110, 190), Input.PointerPosition); // stays where the finger lifted
    }

    [Fact]
    public void A_touch_that_begins_and_ends_between_two_frames_is_a_press_and_a_release_in_one_frame()
    {
        Sim.MousePresent = false;
        Sim.TouchBegin(5, new Vector2(40, 60));
        Sim.TouchEnd(5);
        headless.Step();
        // Down and Up are both set while Held is false. Code that waits for Held alone would miss
        // such a touch, which, unlike a simulated click, is not spread over two frames.
        Assert.Equal((true, false, true), Primary);
        Assert.Equal(new Vector2(40, 60), Input.PointerPosition);
        headless.Step();
        Assert.Equal((false, false, false), Primary);
    }
}
