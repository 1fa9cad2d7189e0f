using Platform;

namespace Velmora;

public partial class ColorManager
{
    /// <summary>Runs one material through a gradient over a given time, writing all four channels.</summary>
    public sealed class ColorTransition : ITransition
    {
        private readonly MeshRenderer rend;
        private readonly int materialIndex;
        private readonly Gradient gradient;
        private readonly float time;
        private float currentTime;

        public ColorTransition(MeshRenderer rend, int materialIndex, Gradient gradient, float time)
        {
            RendererMaterials.Check(rend, materialIndex);
            this.rend = rend;
            this.materialIndex = materialIndex;
            this.gradient = gradient;
            this.time = time;
        }

        public bool NextFrame()
        {
            // Each step writes the value for the time before its advance, so the first step shows the
            // start colour.
            var color = gradient.Evaluate(time > 0f ? currentTime / time : 1f);
            currentTime = Math.Clamp(currentTime + rend.Runtime.Time.FrameTime, 0f, Math.Max(time, 0f));
            RendererMaterials.Get(rend, materialIndex).Color = color;
            return currentTime != time && time > 0f;
        }
    }
}
