namespace Platform;

/// <summary>
/// A configured value that each copy of a template must own, such as a material instance or a
/// gradient, rather than share with the template.
/// </summary>
public interface IDeepCopy
{
    object DeepCopy();
}
