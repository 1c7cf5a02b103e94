using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Render;

/// <summary>The fast-travel screen: the player steps aside from its area, with arrows to the areas above and below.</summary>
public static partial class Draw
{
	/// <summary>Where the player was drawn when the ride opened; the panel eases it from there.</summary>
	static DrawItem rideFrom;

	/// <summary>Keeps the player's place in the scene on the ride's first frame, before it starts to move aside.</summary>
	static void RememberRideStart(in DrawItem item)
	{
		if (FastTravelMode.EaseT == 0f)
			rideFrom = item;
	}

	/// <param name="areaW">The width of the area drawn this frame: the player waits in the margin left of it.</param>
	static void DrawFastTravelPanel(double areaW, int depth)
	{
		if (Player is not { } player)
			return;
		var e = (double)MathUtil.Clamp01(MathUtil.SmoothStep01(FastTravelMode.EaseT));
		double min = Math.Min(screenWidth, screenHeight);
		double toX = (screenWidth - areaW) * 0.25, toY = screenHeight / 2.0, toSize = min * 0.07;
		var item = EasedSeedItem(player, rideFrom, toX, toY, toSize, toSize, e, depth);
		DrawSeedItem(item);

		var v = MathUtil.Clamp01(MathUtil.PingPongEaseInOut((float)GameTime.TimeSinceStart * 0.5f));
		double aw = item.W * 0.7, ah = item.H * 0.7, gap = item.H * (1 + 0.15 * v);
		var white = new Rgba(0.5f, 0.5f, 0.5f, 0.5f);
		if (FastTravelMode.PrevIndex != -1)
			DrawTexturedRect(UpArrow, white, item.X, item.Y - gap, aw, ah);
		if (FastTravelMode.NextIndex != -1)
			DrawTexturedRect(DownArrow, white, item.X, item.Y + gap, aw, ah);
	}
}
