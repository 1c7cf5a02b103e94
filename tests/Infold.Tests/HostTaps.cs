using Infold.Platform;

namespace Infold.Tests;

/// <summary>A finger on the headless host, as a player taps: down for two frames, lifted, then the panels settle; and a key pressed as a player does.</summary>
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

	/// <summary>A key held for a few frames, as a finger on a key is, let go, then the frames after it.</summary>
	public static HeadlessHost Press(this HeadlessHost host, Key key, int frames = 4, int after = 20)
	{
		host.Input.Hold(key);
		host.Run(frames);
		host.Input.Release(key);
		return host.Run(after);
	}
}
