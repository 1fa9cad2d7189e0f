namespace Platform;

/// <summary>The types an analytics value may have.</summary>
public enum AnalyticsValueKind
{
    Int,
    Float,
    Double,
    String,
    Bool,
}
