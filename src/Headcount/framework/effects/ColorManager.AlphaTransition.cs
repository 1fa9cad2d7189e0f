using Platform;

namespace Velmora;

public partial class ColorManager
{
    /// <summary>
    /// Fades one material's alpha from the value it had when the transition was made. Colour is read
    /// again each step, so changes of r, g and b made elsewhere survive.
    /// </summary>
    public sealed class AlphaTransition : ITransition
    {
        private readonly MeshRenderer rend;
        private readonly int materialIndex;
        private readonly float from;
        private readonly float to;
        private readonly float time;
        private float currentTime;

        public AlphaTransition(MeshRenderer rend, int materialIndex, float to, float time)
        {
            RendererMaterials.Check(rend, materialIndex);
            this.rend = rend;
            this.materialIndex = materialIndex;
            from = RendererMaterials.Get(rend, materialIndex).Color.A;
            this.to = to;
            this.time = time;
        }

        public bool NextFrame()
        {
            var material = RendererMaterials.Get(rend, materialIndex);
            // A duration of zero or less would divide by zero: such a fade jumps to its target at once.
            var fraction = time > 0f ? currentTime / time : 1f;
            var color = material.Color.WithAlpha(from + fraction * (to - from));
            currentTime = Math.Clamp(currentTime + Engine.Time.FrameTime, 0f, Math.Max(time, 0f));
            material.Color = color;
            return currentTime != time && time > 0f;
        }
    }
}
