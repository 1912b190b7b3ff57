/*
 * Checks how keys, on-screen controls and a gamepad turn into the tractor's drive command and gear
 * lever position. Each test boots its own driving range, feeds one kind of device frame by frame
 * and reads the command or the lever afterwards. Keys go through Hold and PressKey; mouse and pad
 * input is set by hand between BeginFrame and RunFrame, because Hold releases everything else at
 * the start of its frames.
 */
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Vehicle;

public sealed class DrivingControlsTests
{
    [Fact]
    public void Holding_the_backwards_key_at_a_standstill_shifts_into_reverse_through_the_lever()
    {
        using var w = DrivingRange.Boot();
        // The key stays down from one Hold to the next, so the times add up: still in drive after
        // 0.3 s, in reverse by 0.5 s.
        w.Hold(0.3f, Key.S);
        Assert.Equal(GearPosition.Drive, w.Tractor.Position);

        w.Hold(0.2f, Key.S);
        Assert.Equal(GearPosition.Reverse, w.Tractor.Position);
        Assert.Equal(2, w.Lever.gearDirection);
        Assert.Contains("R", w.Runtime.Log.Lines);

        // The lever has already moved; the extra 0.4 s gives the gearbox time to engage, which
        // Gear reports as -1.
        w.Hold(0.4f, Key.S);
        Assert.Equal(-1, w.Tractor.Gear);
        Assert.True(w.Tractor.Command.Throttle > 0.9f, "in reverse the backwards key drives");
        Assert.Equal(0f, w.Tractor.Command.Brake);

        // The same delay applies the other way: W brakes first and shifts to drive once it has
        // been held for 0.5 s in all.
        w.Hold(0.2f, Key.W);
        Assert.True(w.Tractor.Command.Brake > 0.9f, "in reverse the forwards key brakes");
        w.Hold(0.3f, Key.W);
        Assert.Equal(GearPosition.Drive, w.Tractor.Position);
    }

    /// <summary>
    /// The lever counts 0 for drive, 1 for neutral and 2 for reverse.
    /// </summary>
    [Theory]
    [InlineData(Key.Q, GearPosition.Reverse, 2)]
    [InlineData(Key.N, GearPosition.Neutral, 1)]
    public void Gear_keys_move_the_lever(Key key, GearPosition position, int leverPosition)
    {
        using var w = DrivingRange.Boot();
        w.PressKey(key);
        Assert.Equal(position, w.Tractor.Position);
        Assert.Equal(leverPosition, w.Lever.gearDirection);

        w.PressKey(Key.E);
        Assert.Equal(GearPosition.Drive, w.Tractor.Position);
        Assert.Equal(0, w.Lever.gearDirection);
    }

    [Fact]
    public void Keyboard_steering_winds_in_and_back_out_instead_of_snapping()
    {
        using var w = DrivingRange.Boot();
        w.Hold(2f / 60f, Key.D); // one fixed step
        float afterOneStep = w.Tractor.Command.Steer;
        w.Hold(0.4f, Key.D);
        float held = w.Tractor.Command.Steer;
        // Letting go for 0.1 s must leave the steering part way; after 0.4 s in all it has to be
        // exactly 0 again.
        w.Hold(0.1f);
        float letGo = w.Tractor.Command.Steer;
        w.Hold(0.3f);

        Assert.InRange(afterOneStep, 0.01f, 0.15f);
        Assert.Equal(1f, held);
        Assert.InRange(letGo, 0.1f, 0.9f);
        Assert.Equal(0f, w.Tractor.Command.Steer);
    }

    [Theory]
    [InlineData("Accelerate")]
    [InlineData("Brake")]
    [InlineData("SteerLeft")]
    [InlineData("SteerRight")]
    public void On_screen_controls_act_while_the_mouse_holds_them(string name)
    {
        using var w = DrivingRange.Boot();
        w.Hold(1f / 60f); // lay the UI out once
        var ui = UiSystem.For(w.Runtime);
        // The window position exists only once the UI has been laid out, hence the single frame
        // run before.
        Assert.True(ui.TryGetElement(w.Runtime.FindByName(name)!, out var element));
        w.Runtime.Input.MousePosition = element.WindowCentre;
        w.Runtime.Input.PointerUsed = true;
        // Half a second is held because steering winds in gradually and needs time to pass 0.9.
        for (int i = 0; i < 30; i++)
        {
            w.Runtime.Input.BeginFrame();
            w.Runtime.Input.SetMouse(MouseButton.Left, true);
            w.Runtime.RunFrame(1f / 60f);
        }

        var c = w.Tractor.Command;
        // Steering left is negative, so its sign is turned to let one threshold serve all four
        // controls.
        float reading = name switch
        {
            "Accelerate" => c.Throttle,
            "Brake" => c.Brake,
            "SteerLeft" => -c.Steer,
            _ => c.Steer,
        };
        Assert.True(reading > 0.9f, $"{name} gave {c}");

        w.Runtime.Input.BeginFrame();
        w.Runtime.Input.SetMouse(MouseButton.Left, false);
        // The pointer still rests on the control, so a return to idle shows that the button, not
        // hovering, works it.
        w.Hold(0.5f);
        Assert.Equal(DriveCommand.Idle, w.Tractor.Command);
    }

    [Fact]
    public void A_gamepad_drives_with_its_triggers_and_stick()
    {
        using var w = DrivingRange.Boot();
        for (int i = 0; i < 10; i++)
        {
            w.Runtime.Input.BeginFrame();
            w.Runtime.Input.PadConnected = true;
            w.Runtime.Input.SetAxis(PadAxis.RightTrigger, 0.5f);
            w.Runtime.Input.SetAxis(PadAxis.LeftX, -0.56f);
            w.Runtime.RunFrame(1f / 60f);
        }

        // The ranges leave out the raw 0.5 and -0.56: the command is a little weaker than the
        // device's reading.
        Assert.InRange(w.Tractor.Command.Throttle, 0.45f, 0.49f);
        Assert.InRange(w.Tractor.Command.Steer, -0.51f, -0.49f);
    }

    [Fact]
    public void The_pad_shoulders_step_the_lever_one_notch_at_a_time()
    {
        using var w = DrivingRange.Boot();
        void Press(PadButton b)
        {
            // Up, down, up gives one fresh press per call, so holding cannot count as a second
            // notch.
            foreach (bool down in new[] { false, true, false })
            {
                w.Runtime.Input.BeginFrame();
                w.Runtime.Input.PadConnected = true;
                w.Runtime.Input.SetPad(b, down);
                w.Runtime.RunFrame(1f / 60f);
            }
        }

        Press(PadButton.LeftShoulder);
        Assert.Equal(GearPosition.Neutral, w.Tractor.Position);
        Press(PadButton.LeftShoulder);
        Assert.Equal(GearPosition.Reverse, w.Tractor.Position);
        // Reverse is the end of the lever's travel: another press stays there and does not wrap
        // round to drive.
        Press(PadButton.LeftShoulder);
        Assert.Equal(GearPosition.Reverse, w.Tractor.Position);
        Press(PadButton.RightShoulder);
        Assert.Equal(GearPosition.Neutral, w.Tractor.Position);
    }

    [Fact]
    public void Nothing_is_read_from_the_devices_while_the_game_is_frozen()
    {
        using var w = DrivingRange.Boot();
        // Frames still run at scale 0, so Q does reach the input; in the gear key test the same
        // press selects reverse.
        w.Runtime.Clock.Scale = 0f;
        w.PressKey(Key.Q);
        Assert.Equal(GearPosition.Drive, w.Tractor.Position);
    }
}
