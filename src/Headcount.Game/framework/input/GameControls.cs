using Platform;

namespace Velmora;

/// <summary>Puts the game's key and gamepad controls into a runtime's frame, right after its input is read.</summary>
public static class GameControls
{
    public const int LastDeviceOrder = 150;
    public const int SteeringOrder = 200;

    public static void Install(Runtime runtime)
    {
        var lastDevice = new LastDevice();
        runtime.Services.Add(lastDevice);
        runtime.Systems.Add(SystemPhase.Input, LastDeviceOrder, lastDevice);
        var finger = new SteeringFinger();
        runtime.Services.Add(finger);
        runtime.Systems.Add(SystemPhase.Input, SteeringOrder, finger);
    }
}
