namespace Velmora;

public partial class ColorManager
{
    /// <summary>One running change of a material; stepped once per frame by the driver.</summary>
    public interface ITransition
    {
        /// <summary>Performs one step; true while the transition goes on, false once it has finished.</summary>
        bool NextFrame();
    }
}
