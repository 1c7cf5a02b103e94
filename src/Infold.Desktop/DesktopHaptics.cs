using Infold.Platform;

namespace Infold.Desktop;

/// <summary>A desktop has nothing to shake: every request is let go.</summary>
public sealed class DesktopHaptics : IHaptics
{
	public void Play(HapticKind kind) { }
}
