namespace Headcount.Tests.Support;

/// <summary>
/// Marks a test class that takes seconds of the machine, with about how many on a quiet machine,
/// so that <see cref="LongestFirstOrderer"/> starts it early.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsLongAttribute(double seconds) : Attribute
{
    public double Seconds { get; } = seconds;
}
