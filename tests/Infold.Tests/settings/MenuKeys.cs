using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Tests.Settings;

/// <summary>The world alone in a level on the headless host, and the pause menu worked from the keyboard as a player does.</summary>
public static class MenuKeys
{
	public static HeadlessHost InLevel(string level = "first_puzzle", int width = 540, int height = 960)
	{
		var host = new HeadlessHost(new WorldGame(level), width: width, height: height).Start();
		host.Run(5);
		Assert.Equal(level, World.currentLevelName);
		return host;
	}

	/// <summary>A key held for a few frames, then let go.</summary>
	public static HeadlessHost Key(this HeadlessHost host, Key key, int frames = 3)
	{
		host.Input.Hold(key);
		host.Run(frames);
		host.Input.Release(key);
		host.Run(2);
		return host;
	}

	public static HeadlessHost Pause(this HeadlessHost host)
	{
		host.Key(global::Infold.Platform.Key.LeftShift);
		Assert.Equal(GameState.Paused, World.State);
		return host;
	}

	/// <summary>Down until the row is highlighted, then Enter on it.</summary>
	public static HeadlessHost Choose(this HeadlessHost host, string row)
	{
		for (var i = 0; i <= PauseMenu.OptionNames.Count && PauseMenu.SelectedRow != row; i++)
			host.Key(global::Infold.Platform.Key.Down);
		Assert.Equal(row, PauseMenu.SelectedRow);
		return host.Key(global::Infold.Platform.Key.Enter);
	}

	/// <summary>Through the pages by their rows, from the pause page.</summary>
	public static HeadlessHost Open(this HeadlessHost host, params string[] rows)
	{
		foreach (var row in rows)
			host.Choose(row);
		return host;
	}

	/// <summary>A tap in the middle of a rectangle drawn in the last frame: down for two frames, then lifted.</summary>
	public static HeadlessHost Tap(this HeadlessHost host, RectF r)
	{
		Assert.True(r.Width > 0 && r.Height > 0, "nothing drawn there to tap");
		float x = r.X + r.Width / 2f, y = r.Y + r.Height / 2f;
		host.Input.SetPointer(x, y, true);
		host.Run(2);
		host.Input.SetPointer(x, y, false);
		return host.Run(3);
	}
}
