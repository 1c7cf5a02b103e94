using Infold.Audio;
using Infold.Platform;
using Infold.Render;
using Infold.Services.Kit;
using Infold.Settings;

namespace Infold.Puzzle;

/// <summary>
/// Tools for the makers of the puzzles: developer keys, the level walker, screenshots and
/// thumbnails, the trailer's ending and a stepper through the screens for checking translations.
/// None of them acts unless a developer switches the keys on (<c>--dev</c>, or the preference
/// "developer_keys True"); a player never meets them by accident.
/// </summary>
public static partial class DevTools
{
	/// <summary>Whether the developer keys act this run.</summary>
	public static bool Enabled => World.DebugKeysEnabled || Prefs.developer_keys;

	/// <summary>The time scale the slow-motion key set, so letting it go restores only its own change.</summary>
	static bool slowMotion;

	/// <summary>Each frame, before play: the developer keys.</summary>
	public static void UpdateDebugKeys()
	{
		if (!Enabled)
			return;
		// Static, so asking for the keys every frame captures nothing and makes no garbage.
		static bool Held(Key k) => Devices.Input.IsKeyDown(k);
		static bool Pressed(Key k) => Devices.Input.IsKeyPressed(k);
		var shift = Held(Key.LeftShift) || Held(Key.RightShift);

		if (World.ShowMode && shift && Pressed(Key.Equals))
		{
			SaveSlots.Current.unlock_puzzles = !SaveSlots.Current.unlock_puzzles;
			SaveSlots.SaveCurrentSlot();
		}
		if (Pressed(Key.F5))
			ReloadCustomLevel();
		if (Pressed(Key.D7))
			NextDrawStyle();
		if (Pressed(Key.D8))
			NextPalette();
		UpdateSlowMotion(Held(Key.D9));

		if (Pressed(Key.I) || Pressed(Key.O))
			WinOrForget(Pressed(Key.I));
		if (Held(Key.W) && Held(Key.I) && Pressed(Key.N))
		{
			SaveSlots.UnlockEverything();
			World.hubLoaded = false;
			World.GoToHub();
		}
		if (Held(Key.A) && Held(Key.C) && Pressed(Key.H))
			ResetAchievements();
		if (Held(Key.L) && Pressed(Key.C))
		{
			if (ShotStepper.ShotsActive)
				ShotStepper.StopShots();
			else
				ShotStepper.StartShots();
		}
		if (Pressed(Key.F1))
			RestartTrailerEnd();
		UpdateTrailerEnd();
	}

	/// <summary>The custom level being played, read again from its file (a level maker's quick look at an edit).</summary>
	static void ReloadCustomLevel()
	{
		if (World.currentLevelName == "custom_level" && World.lastLoadedCustomLevelPath is { } path)
			LoadLevel.LoadWithFailsafe(() => World.ReadTextFile(path));
	}

	/// <summary>The draw styles in turn: the nested picture, the grid, the text, and back.</summary>
	public static void NextDrawStyle()
	{
		if (World.currentLevelName == "static_focus_block")
		{
			FMODSquare.PlayBump();
			return;
		}
		Draw.TitleStuck = false;
		switch (Draw.DrawStyle)
		{
			case DrawStyleKind.NORMAL:
				Draw.DrawStyle = DrawStyleKind.GRID;
				break;
			case DrawStyleKind.GRID:
				Draw.DrawStyle = DrawStyleKind.TUI_COLOR;
				break;
			case DrawStyleKind.TUI_COLOR:
				Draw.DrawStyle = World.currentLevelName?.StartsWith("oldstyle_", StringComparison.Ordinal) == true
					? DrawStyleKind.QUICK_ANIM : DrawStyleKind.NORMAL;
				break;
			default:
				Draw.DrawStyle = DrawStyleKind.NORMAL;
				Draw.ResetCameraOffset();
				break;
		}
		World.ResetInspect();
		FMODSquare.PlayMenuSelect();
	}

	/// <summary>The next palette, passing over the fifth, which is kept for one puzzle of its own.</summary>
	public static void NextPalette()
	{
		if (World.InHub())
		{
			FMODSquare.PlayBump();
			return;
		}
		var next = Draw.Palette + 1;
		if (next == 5)
			next = 6;
		if (next >= 10)
			next = 0;
		LoadLevel.ApplyPalette(next);
		foreach (var level in World.levels)
			level.Particles.Clear();
		FMODSquare.PlayMenuSelect();
	}

	static void UpdateSlowMotion(bool held)
	{
		if (held && !slowMotion)
		{
			slowMotion = true;
			GameTime.TimeScale = 0.1f;
		}
		else if (!held && slowMotion)
		{
			slowMotion = false;
			GameTime.TimeScale = 1f;
		}
	}

	/// <summary>
	/// I wins, O forgets: in the hub the puzzle of the portal beside the player, elsewhere the
	/// puzzle being played. Forgetting takes it out of the won and the visited puzzles.
	/// </summary>
	static void WinOrForget(bool win)
	{
		var save = SaveSlots.Current;
		if (World.playerBlocks.Count == 0)
			return;
		var player = World.playerBlocks[0];
		if (World.InHub())
		{
			if (player.ParentLevel is not { } area || PortalBeside(player) is not { TargetLevelName: { } target })
				return;
			if (win)
			{
				World.levelJustWon = target;
				if (!SaveSlots.IsLevelWon(target))
					World.levelsNewlyWon += 1;
				SaveSlots.MarkLevelWon(target);
			}
			else
			{
				save.Won.Remove(target);
				save.Visited.Remove(target);
			}
			World.RecentPuzzle = target;
			save.recent_area = area.AreaName;
			SaveSlots.SaveCurrentSlot();
			World.UnlockAllRepositionAreaName = area.AreaName;
			World.UnlockAllRepositionX = player.X;
			World.UnlockAllRepositionY = player.Y;
			World.GoToHub();
		}
		else if (win)
		{
			World.Winning = true;
			World.WinCount = 1.5f;
		}
		else
		{
			var name = World.currentLevelName ?? "";
			save.Won.Remove(name);
			save.Visited.Remove(name);
			World.doJumpOut = true;
			World.GoToHub();
		}
	}

	/// <summary>A portal on a cell next to the block inside its level: above, below, left, then right.</summary>
	static Floor? PortalBeside(Block block)
	{
		var level = block.ParentLevel!;
		ReadOnlySpan<(int DX, int DY)> sides = [(0, 1), (0, -1), (-1, 0), (1, 0)];
		foreach (var (dx, dy) in sides)
		{
			int x = block.X + dx, y = block.Y + dy;
			if (level.InBounds(x, y) && level.Floors[x, y] is { Kind: FloorType.LevelPortal } portal)
				return portal;
		}
		return null;
	}

	/// <summary>The developer's reset of the achievements, and the platform told of it after.</summary>
	public static void ResetAchievements()
	{
		Achievements.ResetAchievements();
		PlatformHooks.OnAchievementsReset();
	}

	/// <summary>Each frame, before the developer keys: the stepper's own keys, while it runs.</summary>
	public static void UpdateShotStepperKeys() => ShotStepper.UpdateShotKeys();

	public static void Reset()
	{
		slowMotion = false;
		ResetWalker();
		ResetTrailerEnd();
		ShotStepper.Reset();
	}
}
