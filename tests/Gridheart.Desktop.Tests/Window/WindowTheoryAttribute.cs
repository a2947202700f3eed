namespace Gridheart.Desktop.Tests.Window;

/// <summary>A table of window tests, skipped under the same rule as <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowFactAttribute.WhyWindowTestsSkip();
}
