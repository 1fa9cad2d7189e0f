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
        private MeshRenderer rend;
        private int materialIndex;
        private float from;
        private float to;
        private float time;
        private float currentTime;

        public AlphaTransition(MeshRenderer rend, int materialIndex, float to, float time)
            : this() => Restart(rend, materialIndex, to, time);

        /// <summary>A fade with nothing to fade yet; <see cref="Restart"/> sets it up.</summary>
        internal AlphaTransition() => rend = null!;

        /// <summary>Starts this object over as a new fade, so that a finished one can be used again.</summary>
        internal void Restart(MeshRenderer renderer, int index, float target, float seconds)
        {
            RendererMaterials.Check(renderer, index);
            rend = renderer;
            materialIndex = index;
            from = RendererMaterials.Get(renderer, index).Color.A;
            to = target;
            time = seconds;
            currentTime = 0f;
        }

        public bool NextFrame()
        {
            var material = RendererMaterials.Get(rend, materialIndex);
            // A duration of zero or less would divide by zero: such a fade jumps to its target at once.
            var fraction = time > 0f ? currentTime / time : 1f;
            var color = material.Color.WithAlpha(from + fraction * (to - from));
            currentTime = Math.Clamp(currentTime + rend.Runtime.Time.FrameTime, 0f, Math.Max(time, 0f));
            material.Color = color;
            return currentTime != time && time > 0f;
        }
    }
}
