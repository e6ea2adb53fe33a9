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
}
