using Infold.Audio;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;
using Infold.Shell;
using Infold.Tests.Settings;

namespace Infold.Tests.Render;

/// <summary>
/// The row of touch buttons along the top of the view, in windows of every shape: where it sits
/// beside the puzzle, and when it is there at all.
/// </summary>
public sealed class TouchRowTests : IDisposable
{
	ShellGame? shell;

	public TouchRowTests() => TestWorld.Reset();

	public void Dispose()
	{
		shell?.Manager.OnDisable();
		shell?.Loader.OnDisable();
	}

	public static TheoryData<int, int> Windows => new()
	{
		{ 540, 960 }, { 800, 600 }, { 960, 540 }, { 1280, 720 }, { 1920, 1080 },
	};

	static TextureHandle[] RowPictures =>
	[
		Draw.UndoTex, Draw.UndoPressTex, Draw.RedoTex, Draw.RedoPressTex, Draw.ResetTex, Draw.ResetPressTex,
		Draw.LeaveTex, Draw.LeavePressTex, Draw.SkipTex, Draw.SkipPressTex,
	];

	/// <summary>The buttons drawn in the last frame, as their pictures' rectangles on the screen.</summary>
	static List<(TextureHandle Texture, RectInt Target)> DrawnButtons(HeadlessHost host)
	{
		var pictures = RowPictures;
		return host.Graphics.Quads.Where(q => pictures.Contains(q.Texture)).Select(q => (q.Texture, q.Target)).ToList();
	}

	static bool Meet(RectInt a, double x, double y, double w, double h) =>
		a.X < x + w && x < a.X + a.Width && a.Y < y + h && y < a.Y + a.Height;

	/// <summary>
	/// No button lies over the drawn puzzle (the focus block, its frame and all), nor over the
	/// player's cell, which the test finds for itself from the focus and the player's place.
	/// </summary>
	static void AssertClear(HeadlessHost host, string where)
	{
		var buttons = DrawnButtons(host);
		Assert.NotEmpty(buttons);
		double w = Draw.blockWLast, h = Draw.blockHLast, left = Draw.blockXLast - w / 2, top = Draw.blockYLast - h / 2;
		var player = World.FindPlayerBlock();
		var level = Draw.FocusBlock?.SubLevel;
		Assert.True(level != null && player.ParentLevel == level, where + ": the player is not in the focus level");
		double cw = w / level!.Width, ch = h / level.Height;
		var column = Draw.FlipH ? level.Width - 1 - player.X : player.X;
		double px = left + column * cw, py = top + h - (player.Y + 1) * ch;
		foreach (var (texture, r) in buttons)
		{
			Assert.False(Meet(r, left, top, w, h), $"{where}: a button at {r} meets the puzzle at ({left}, {top}, {w}, {h})");
			Assert.False(Meet(r, px, py, cw, ch), $"{where}: a button at {r} lies over the player at ({px}, {py})");
			Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= Devices.Graphics.ScreenWidth && r.Y + r.Height <= Devices.Graphics.ScreenHeight,
				$"{where}: a button at {r} is not inside the window");
		}
	}

	/// <summary>
	/// A level the shell plays has the whole row: undo, redo and reset in the top left corner,
	/// the skip button beside them and the settings in the top right corner. In a window of any
	/// shape, once the level has come in, none of them is over the puzzle or the player.
	/// </summary>
	[Theory]
	[MemberData(nameof(Windows))]
	public void In_a_level_of_the_shell_no_button_lies_over_the_puzzle(int width, int height)
	{
		shell = ShellGame.FromContent();
		var host = new HeadlessHost(shell, width: width, height: height).Start();
		host.Run(3);
		EventHub.LevelSelectedEvent.Raise(shell.Levels.LevelInfos.First(l => l.LevelName == "first_puzzle"));
		host.Run(120);
		Assert.Equal("first_puzzle", World.currentLevelName);

		var drawn = DrawnButtons(host).Select(b => b.Texture).ToList();
		Assert.Equal([Draw.UndoTex, Draw.RedoTex, Draw.ResetTex, Draw.LeaveTex, Draw.SkipTex], drawn);
		AssertClear(host, $"{width}x{height}");
		// The corners: the settings button as far in from the right edge as undo is from the left.
		var buttons = DrawnButtons(host);
		var undo = buttons.First(b => b.Texture == Draw.UndoTex).Target;
		var settings = buttons.First(b => b.Texture == Draw.LeaveTex).Target;
		Assert.InRange(width - (settings.X + settings.Width) - undo.X, -1, 1);
		Assert.Equal(undo.Y, settings.Y);
	}

	/// <summary>
	/// The hub, walked from its first room out into the Intro area and up to its doorway, with
	/// something there to open the settings so the whole row is up: the buttons stay off the
	/// room and the player at every stop.
	/// </summary>
	[Theory]
	[MemberData(nameof(Windows))]
	public void In_the_hub_no_button_lies_over_the_room_or_the_player(int width, int height)
	{
		MenuEvents.ShowSettingMenuEvent.Subscribe(() => { });
		var host = new HeadlessHost(new WorldGame(), InputScript.Parse("150 key Enter\n"), width, height).Start();
		host.Run(480);
		Assert.Equal(World.HubName, World.currentLevelName);
		AssertClear(host, $"{width}x{height} at the start");
		foreach (var key in new[] { Key.Down, Key.Down, Key.Up, Key.Up, Key.Up })
		{
			host.Input.Hold(key);
			host.Run(4);
			host.Input.Release(key);
			host.Run(60);
			AssertClear(host, $"{width}x{height} after {key} to {World.FindPlayerBlock().X},{World.FindPlayerBlock().Y}");
		}
	}

	/// <summary>
	/// Over the show the row does nothing once the fade has passed a half (undo no longer leaves
	/// it), so from then on it is not drawn and a tap on it is not taken; when the show is left
	/// and has faded back out, the row is there again.
	/// </summary>
	[Fact]
	public void Over_the_show_the_row_goes_once_the_fade_passes_a_half_and_comes_back_after()
	{
		var host = new HeadlessHost(new WorldGame("first_puzzle")).Start();
		host.Run(100);
		Assert.NotEmpty(DrawnButtons(host));
		Draw.InitTitleBlocks();
		World.State = GameState.Show;
		Draw.ShowStart();

		// A third of the way in, undo would still leave the show: the row is there.
		host.Run(60);
		Assert.InRange(Draw.showT, 0.3f, 0.4f);
		Assert.NotEmpty(DrawnButtons(host));
		// Past a half.
		host.Run(40);
		Assert.True(Draw.showT > 0.5f);
		Assert.Empty(DrawnButtons(host));
		var undo = AppButtons.Buttons.First(b => b.ButtonKind == AppButtonKind.Undo);
		var r = AppButtons.GetButtonRect(undo);
		var clicks = AudioManager.SoundRequestCount(AudioID.ButtonClick);
		host.Input.SetPointer(r.X + r.Width / 2, r.Y + r.Height / 2, true);
		host.Run(3);
		Assert.False(undo.Hovered);
		host.Input.SetPointer(r.X + r.Width / 2, r.Y + r.Height / 2, false);
		host.Run(3);
		Assert.Equal(clicks, AudioManager.SoundRequestCount(AudioID.ButtonClick));
		Assert.Equal(GameState.Show, World.State);

		// Paused, the show's menu leaves it; the show fades back out and gives the level back.
		host.Input.Press(Key.LeftShift);
		host.Run(2);
		Assert.True(PauseMenu.InShowMenu());
		Assert.Empty(DrawnButtons(host));
		var leave = host.Graphics.Texts.First(t => t.Text == Draw.Lookup("Menu_LeaveShow")).Rect;
		host.Input.SetPointer(leave.X + 3, leave.Y + leave.Height / 2, true);
		host.Run(1);
		host.Input.SetPointer(leave.X + 3, leave.Y + leave.Height / 2, false);
		host.Run(200);
		Assert.Equal(GameState.Playing, World.State);
		Assert.NotEmpty(DrawnButtons(host));
	}

	/// <summary>
	/// Paused, or over the credits opened from the pause menu, nothing undoes, redoes or restarts,
	/// so those three buttons are not drawn and a tap where undo was is not taken (no click, no
	/// step); the settings button still opens the settings. Back in play the row is whole again
	/// and a tap on undo takes the move back.
	/// </summary>
	[Fact]
	public void Paused_and_over_the_credits_only_the_settings_button_stays()
	{
		MenuEvents.ShowSettingMenuEvent.Subscribe(() => { });
		var host = MenuKeys.InLevel();
		host.Run(60);
		var start = World.FindPlayerBlock().X;
		host.Key(Key.Right).Run(30);
		Assert.Equal(start + 1, World.FindPlayerBlock().X);
		var undo = DrawnButtons(host).First(b => b.Texture == Draw.UndoTex).Target;
		var undoRect = new RectF(undo.X, undo.Y, undo.Width, undo.Height);

		host.Pause().Run(60);
		Assert.Equal([Draw.LeaveTex], DrawnButtons(host).Select(b => b.Texture));
		var clicks = AudioManager.SoundRequestCount(AudioID.ButtonClick);
		host.Tap(undoRect).Run(10);
		Assert.Equal(clicks, AudioManager.SoundRequestCount(AudioID.ButtonClick));

		host.Open("Extras", "Credits").Run(60);
		Assert.Equal(GameState.Credits, World.State);
		Assert.Equal([Draw.LeaveTex], DrawnButtons(host).Select(b => b.Texture));

		// Out of the credits to the Extras page, back to the pause page, and on to play.
		host.Key(Key.Escape).Run(10);
		Assert.Equal(MenuPage.Extras, PauseMenu.Menu);
		host.Key(Key.LeftShift).Run(10).Key(Key.LeftShift).Run(60);
		Assert.Equal(GameState.Playing, World.State);
		Assert.Equal(start + 1, World.FindPlayerBlock().X);
		Assert.Equal([Draw.UndoTex, Draw.RedoTex, Draw.ResetTex, Draw.LeaveTex], DrawnButtons(host).Select(b => b.Texture));
		host.Tap(undoRect).Run(30);
		Assert.Equal(start, World.FindPlayerBlock().X);
	}
}
