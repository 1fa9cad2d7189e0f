namespace Platform;

/// <summary>
/// Frames the game asks the host to run again right after a frame, before it is drawn: the game
/// plays faster on exactly the steps it would have played anyway (<c>runtime.RequestExtraSteps</c>).
/// Each repeated frame has the same length as the one before (a replay's: its recorded length),
/// and its input is marked <see cref="InputState.IsRepeatedStep"/>, so that a window's input keeps
/// what is held and repeats no press.
/// </summary>
public static class ExtraSteps
{
    /// <summary>The runtime's pending request.</summary>
    private sealed class Request
    {
        public int Steps;
    }

    extension(Runtime runtime)
    {
        /// <summary>Frames the game asked to run again after this one.</summary>
        public int ExtraStepsRequested => runtime.Local<Request>().Steps;

        /// <summary>
        /// Asks for <paramref name="steps"/> more frames after this one. Asked again in those
        /// frames, or while paused, it is ignored: the host takes the request once per real frame.
        /// </summary>
        public void RequestExtraSteps(int steps)
        {
            if (runtime.Input.IsRepeatedStep || runtime.Paused) return;
            var request = runtime.Local<Request>();
            request.Steps = Math.Max(request.Steps, Math.Max(0, steps));
        }

        /// <summary>Runs the frames asked for, each of <paramref name="frameTime"/> seconds unless <paramref name="nextFrameTime"/> chooses each one's length.</summary>
        public void RunExtraSteps(float frameTime, float realFrameTime, Func<int, float>? nextFrameTime = null)
        {
            var request = runtime.Local<Request>();
            var steps = request.Steps;
            request.Steps = 0;
            var input = runtime.Input;
            for (var i = 0; i < steps && !runtime.QuitRequested && !runtime.Paused; i++)
            {
                var length = nextFrameTime?.Invoke(runtime.Time.FrameCount + 1) ?? frameTime;
                input.IsRepeatedStep = true;
                try
                {
                    runtime.RunFrame(length, realFrameTime);
                }
                finally
                {
                    input.IsRepeatedStep = false;
                }
            }
        }
    }
}
