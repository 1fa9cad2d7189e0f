namespace Platform;

/// <summary>The runtime's input and where it comes from, among its services: <c>runtime.Input</c>, <c>runtime.InputSource</c>.</summary>
public static class InputRuntime
{
    extension(Runtime runtime)
    {
        /// <summary>This frame's keys, pointer and screen size.</summary>
        public InputState Input => runtime.Services.Get<InputState>();

        /// <summary>What fills each frame's input (a window's devices, a script); none leaves it as it is.</summary>
        public IInputSource? InputSource
        {
            get => runtime.Services.TryGet<IInputSource>(out var source) ? source : null;
            set
            {
                if (value == null) runtime.Services.Remove<IInputSource>();
                else runtime.Services.Set(value);
            }
        }
    }
}
