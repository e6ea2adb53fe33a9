using Tricoin.Desktop.Devices;
using Tricoin.Platform.Input;

namespace Tricoin.Desktop.Tests.Devices;

public sealed class MousePhaseTests
{
    [Theory]
    [InlineData(false, true, false, TouchPhase.Began)]
    [InlineData(true, true, true, TouchPhase.Moved)]
    [InlineData(true, true, false, TouchPhase.Stationary)]
    [InlineData(true, false, false, TouchPhase.Ended)]
    [InlineData(true, false, true, TouchPhase.Ended)]
    [InlineData(false, false, true, null)]
    public void The_left_button_is_touch_zero_through_its_phases(bool wasDown, bool isDown, bool moved, TouchPhase? expected)
    {
        Assert.Equal(expected, DeviceInput.MousePhase(wasDown, isDown, moved));
    }

    [Theory]
    // A press and its release between two frames: both reach the game, so the click is a tap.
    [InlineData(false, "D U", "Began Ended", false)]
    [InlineData(false, "D", "Began", true)]
    [InlineData(true, "U D U", "Ended Began Ended", false)]
    // A repeat of the state the button is in already is no change.
    [InlineData(true, "D", "", true)]
    [InlineData(false, "", "", false)]
    public void Button_events_of_one_frame_are_each_a_phase_in_order(bool wasDown, string events, string expected, bool downAfter)
    {
        var list = events.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select((e, i) => (e == "D", i, 0)).ToList();
        var phases = new List<(TouchPhase Phase, int X, int Y)>();
        Assert.Equal(downAfter, DeviceInput.EventPhases(wasDown, list, phases));
        Assert.Equal(expected, string.Join(" ", phases.Select(p => p.Phase)));
        // Each phase keeps where its own event happened.
        Assert.Equal(phases.Select(p => p.X).Distinct().Count(), phases.Count);
    }
}
