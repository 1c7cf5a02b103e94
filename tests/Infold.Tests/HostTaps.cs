using Infold.Platform;

namespace Infold.Tests;

/// <summary>A finger on the headless host, as a player taps: down for two frames, lifted, then the panels settle.</summary>
public static class HostTaps
{
	/// <summary>Long enough for any panel's slide or pop to finish.</summary>
	public const int Settle = 45;

	/// <summary>A tap in the middle of the rectangle.</summary>
	public static HeadlessHost TapCentre(this HeadlessHost host, RectF r, int settle = Settle)
	{
		float x = r.X + r.Width / 2f, y = r.Y + r.Height / 2f;
		host.Input.SetPointer(x, y, true);
		host.Run(2);
		host.Input.SetPointer(x, y, false);
		return host.Run(settle);
	}
}
