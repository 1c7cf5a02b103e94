using System.Globalization;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Render.Art;
using Infold.Shell;

namespace Infold.Tests.Render;

/// <summary>
/// The touch buttons on screen: the picture row where the hit test finds it, its pressed look on
/// the frame a tap lands, only the start text on the title, and the title's start text fitting the window.
/// </summary>
public sealed class ButtonDrawTests
{
	public ButtonDrawTests() => TestWorld.Reset();

	public static TheoryData<int, int, string, int> Sizes => new()
	{
		// window, label key, font size: a twentieth of the shorter side
		{ 540, 960, AppButtons.StartGameLabel, 27 },
		{ 960, 540, AppButtons.StartGameLabel, 27 },
		{ 1080, 2400, AppButtons.StartGameLabel, 54 },
		{ 2000, 300, AppButtons.StartGameLabel, 15 },
		{ 330, 250, AppButtons.StartGameLabel, 12 },
		// A label too long for the window at that size is drawn smaller, so it is read whole.
		{ 540, 960, "A_label_far_too_long_to_fit_across_the_window_at_the_menu_size", 14 },
	};

	[Theory]
	[MemberData(nameof(Sizes))]
	public void The_start_text_is_sized_by_the_window_and_fits_in_it(int width, int height, string key, int size)
	{
		var graphics = new RecordingGraphics(width, height);
		Devices.Graphics = graphics;
		World.State = GameState.Playing;
		Draw.CameraMode = CameraModeKind.Title;
		AppButtons.StartButtonGlow = 1f;
		// Past the opening fade, which would hide the box under black.
		World.PostInitializingT = World.initFadeLength;
		AppButtons.Buttons.Add(new AppButton(AppButtonKind.Text, key, AppButtonAction.StartGame));

		Draw.DrawEverything();

		var text = Assert.Single(graphics.Texts);
		Assert.Equal(size, text.Style.Size);
		Assert.True(graphics.MeasureText(text.Text, text.Style).Width <= width);
		// The faint box is drawn just before its text.
		var calls = graphics.Calls.ToList();
		var box = ((QuadCall)calls[calls.IndexOf(text) - 1]).Target;
		Assert.True(box.X >= 0 && box.X + box.Width <= width, $"the box {box} leaves the window");
		Assert.InRange(box.Height, AppButtons.MainMenuFontSize() - 1, AppButtons.MainMenuFontSize() + 1);
	}

	static TextureHandle[] ButtonPictures =>
	[
		Draw.UndoTex, Draw.UndoPressTex, Draw.RedoTex, Draw.RedoPressTex, Draw.ResetTex, Draw.ResetPressTex,
		Draw.LeaveTex, Draw.LeavePressTex, Draw.OkTex, Draw.OkPressTex, Draw.MoveUpTex, Draw.MoveUpPressTex,
		Draw.MoveRightTex, Draw.MoveRightPressTex, Draw.MoveDownTex, Draw.MoveDownPressTex, Draw.MoveLeftTex, Draw.MoveLeftPressTex,
		Draw.SkipTex, Draw.SkipPressTex, Draw.TipTex, Draw.TipPressTex, Draw.TipAdTex, Draw.TipAdPressTex,
	];

	/// <summary>The quads of the last frame that show a button picture, in the order they were drawn.</summary>
	static List<QuadCall> ButtonQuads(RecordingGraphics graphics)
	{
		var pictures = ButtonPictures;
		return graphics.Quads.Where(q => pictures.Contains(q.Texture)).ToList();
	}

	/// <summary>The drawn square is the button's rectangle, give or take the snap to whole pixels.</summary>
	static void AssertCovers(RectF r, RectInt target)
	{
		Assert.InRange(target.X, r.X - 1, r.X + 1);
		Assert.InRange(target.Y, r.Y - 1, r.Y + 1);
		Assert.InRange(target.Width, r.Width - 1, r.Width + 1);
		Assert.InRange(target.Height, r.Height - 1, r.Height + 1);
	}

	public static TheoryData<CameraModeKind, AppButtonKind[], string[], int> Rows => new()
	{
		// camera, the list, the pictures drawn, texts drawn
		{ CameraModeKind.Synced, [AppButtonKind.Undo, AppButtonKind.Redo, AppButtonKind.Reset, AppButtonKind.Text],
			[nameof(Draw.UndoTex), nameof(Draw.RedoTex), nameof(Draw.ResetTex)], 0 },
		// A kind without a picture of its own still shows as something: the undo picture.
		{ CameraModeKind.Synced, [AppButtonKind.Leave, AppButtonKind.Skip, AppButtonKind.Ok, AppButtonKind.MoveLeft, AppButtonKind.MoveUp],
			[nameof(Draw.LeaveTex), nameof(Draw.UndoTex), nameof(Draw.OkTex), nameof(Draw.MoveLeftTex), nameof(Draw.MoveUpTex)], 0 },
		// The title shows its start text and nothing of the row, which does not take touches there either.
		{ CameraModeKind.Title, [AppButtonKind.Undo, AppButtonKind.Redo, AppButtonKind.Reset, AppButtonKind.Text], [], 1 },
	};

	[Theory]
	[MemberData(nameof(Rows))]
	public void The_row_is_drawn_in_list_order_where_it_is_hit(CameraModeKind camera, AppButtonKind[] kinds, string[] pictures, int texts)
	{
		var graphics = new RecordingGraphics(1080, 2400);
		Devices.Graphics = graphics;
		World.State = GameState.Playing;
		World.PostInitializingT = World.initFadeLength;
		AppButtons.StartButtonGlow = 1f;
		Draw.CameraMode = camera;
		// Something that opens the settings, as the shell does, so the settings button is there.
		MenuEvents.ShowSettingMenuEvent.Subscribe(() => { });
		foreach (var kind in kinds)
			AppButtons.Buttons.Add(kind == AppButtonKind.Text
				? new AppButton(kind, AppButtons.StartGameLabel, AppButtonAction.StartGame)
				: new AppButton(kind));

		Draw.DrawEverything();

		var quads = ButtonQuads(graphics);
		var named = typeof(Draw).GetFields().Where(f => f.FieldType == typeof(TextureHandle))
			.ToDictionary(f => f.Name, f => (TextureHandle)f.GetValue(null)!);
		Assert.Equal(pictures.Select(n => named[n]), quads.Select(q => q.Texture));
		var drawn = AppButtons.Buttons.Where(b => b.ButtonKind != AppButtonKind.Text).Take(quads.Count).ToList();
		for (var i = 0; i < quads.Count; i++)
			AssertCovers(AppButtons.GetButtonRect(drawn[i]), quads[i].Target);
		Assert.Equal(texts, graphics.Texts.Count());
		// On the one atlas page with everything else, so the row costs the frame no extra batch.
		Assert.All(quads, q => Assert.Equal(Draw.FullWhiteTex.Id, q.Texture.Id));
	}

	static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);

	/// <summary>A level with a room to stand in, and a turn in its history for the undo to take back.</summary>
	const string Room =
		"version 4\n#\n" +
		"Block -1 -1 0 7 3 0 0 0.8 1 0 0 0 0 0 0 0\n" +
		"\tBlock 1 1 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n";

	[Theory]
	[InlineData(AppButtonKind.Undo)]
	[InlineData(AppButtonKind.Redo)]
	[InlineData(AppButtonKind.Reset)]
	public void A_tapped_button_looks_pressed_on_the_frame_it_acts_and_not_after(AppButtonKind kind)
	{
		TestWorld.Reset(new MemoryResources(TestWorld.Content).Add("levels/room", Room));
		Devices.Graphics = new RecordingGraphics();
		var r = AppButtons.GetButtonRect(new AppButton(kind));
		// The finger goes down on frame 20 and lifts on frame 21, where the button acts.
		var script = "5 key D\n20 tap " + N(r.X + r.Width / 2f) + " " + N(r.Y + r.Height / 2f);
		var host = new HeadlessHost(new WorldGame("room"), InputScript.Parse(script)).Start();
		// The row's pictures come in list order, the start text drawing none.
		var index = AppButtons.Buttons.FindIndex(b => b.ButtonKind == kind);
		// The textures are made on the host's device at its first frame, so they are looked up after it.
		(TextureHandle Normal, TextureHandle Pressed) Looks() => kind switch
		{
			AppButtonKind.Undo => (Draw.UndoTex, Draw.UndoPressTex),
			AppButtonKind.Redo => (Draw.RedoTex, Draw.RedoPressTex),
			_ => (Draw.ResetTex, Draw.ResetPressTex),
		};

		TextureHandle Shown() => ButtonQuads(host.Graphics)[index].Texture;

		// Down on the button, not yet lifted: the tap has not landed.
		host.Run(21);
		Assert.Equal(Looks().Normal, Shown());
		host.Run(1);
		Assert.Equal(Looks().Pressed, Shown());
		host.Run(1);
		Assert.Equal(Looks().Normal, Shown());
	}

	/// <summary>
	/// Each button picture is on the atlas as painted, shows a face with a symbol darker than it,
	/// and its pressed look is plainly another picture: darker, and sunk rather than raised.
	/// </summary>
	[Fact]
	public void The_button_pictures_are_on_the_atlas_with_a_face_a_symbol_and_a_pressed_look()
	{
		var graphics = new RecordingGraphics();
		Devices.Graphics = graphics;
		Draw.EnsureTextures();
		var handles = ButtonPictures;
		var art = ButtonArt.All.ToArray();
		Assert.Equal(handles.Length, art.Length);

		static double MeanGray(Picture p)
		{
			double sum = 0, weight = 0;
			for (var y = 0; y < p.Height; y++)
				for (var x = 0; x < p.Width; x++)
				{
					var (gray, alpha) = p.Get(x, y);
					sum += gray * alpha;
					weight += alpha;
				}
			return sum / weight;
		}

		for (var i = 0; i < art.Length; i++)
		{
			var p = art[i];
			Assert.Equal(p.Pixels, graphics.PixelsOf(handles[i]));
			Assert.Equal(Draw.FullWhiteTex.Id, handles[i].Id);
			// Clear at the corners, opaque across the face, and a dark symbol in the middle of it.
			Assert.Equal(0, p.Alpha(0, 0));
			Assert.Equal(255, p.Alpha(p.Width / 2, p.Height / 10 + (i % 2) * p.Height / 10));
			var middle = Enumerable.Range(p.Width / 4, p.Width / 2)
				.SelectMany(x => Enumerable.Range(p.Height / 4, p.Height / 2).Select(y => p.Gray(x, y))).ToArray();
			Assert.True(middle.Min() < 100 && middle.Max() > 180, $"picture {i} has no symbol on its face");
		}
		for (var i = 0; i < art.Length; i += 2)
		{
			Picture normal = art[i], pressed = art[i + 1];
			Assert.True(MeanGray(pressed) < MeanGray(normal) - 0.05, $"pressed picture {i + 1} is not darker");
			// Raised, the face's top edge sits higher than the sunk face's.
			var x = normal.Width / 2;
			Assert.True(normal.Alpha(x, normal.Height / 16) > 128 && pressed.Alpha(x, pressed.Height / 16) < 128, $"picture {i + 1} is not sunk");
		}
		Assert.True(ButtonArt.Redo.SamePixels(ButtonArt.Undo.MirrorX()));
	}

	/// <summary>
	/// The settings button shows a gear, not a way out: round the middle the symbol is solid, out
	/// where the teeth are it is cut into as many dark runs as there are teeth, evenly spaced, and
	/// the middle is the face seen through the gear's hole. Both looks, the pressed one sunk.
	/// </summary>
	[Theory]
	[InlineData(false)]
	[InlineData(true)]
	public void The_settings_button_shows_a_gear(bool pressed)
	{
		var p = pressed ? ButtonArt.LeavePress : ButtonArt.Leave;
		// The symbol's centre, in pixels; the pressed face sinks with its symbol.
		double cx = 0.5 * p.Width, cy = (0.46 + (pressed ? ButtonArt.PressSink : 0)) * p.Height;
		bool Dark(double radius, double degrees)
		{
			var a = degrees * Math.PI / 180;
			return p.Gray((int)(cx + radius * p.Width * Math.Cos(a)), (int)(cy + radius * p.Height * Math.Sin(a))) < 100;
		}
		int Runs(double radius)
		{
			var runs = 0;
			for (var d = 0; d < 360; d++)
				if (Dark(radius, d) && !Dark(radius, d - 1))
					runs++;
			return runs;
		}

		Assert.True(Enumerable.Range(0, 360).All(d => Dark((ButtonArt.GearHole + ButtonArt.GearBody) / 2, d)), "the gear's body is not whole");
		Assert.Equal(ButtonArt.GearTeeth, Runs((ButtonArt.GearBody + ButtonArt.GearTip) / 2));
		Assert.Equal(0, Runs(ButtonArt.GearTip + 0.03));
		Assert.True(p.Gray((int)cx, (int)cy) > 180, "the gear has no hole");
	}
}
