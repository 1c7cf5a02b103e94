/*
 * Checks the frame loop of the headless host and the recording devices and logger that other tests
 * lean on. A small game appends a line to a shared trace at each step, so the order of a frame can
 * be read back as a list; the built-in test scene is then checked through the draw calls its last
 * frame left behind. The device tests drive the recording graphics and audio directly, with no
 * host or game, and compare what was recorded. The logger tests attach sinks to the one shared
 * logger and look at which messages reach them.
 */
using System.Collections;
using Infold.Platform;

namespace Infold.Tests.Platform;

public class HostLoopTests
{
	/// <summary>
	/// xUnit builds a new instance of the class for each test, so this runs before every one of
	/// them. It matters because the devices, the clock and the routines are reached through statics
	/// that outlive a test.
	/// </summary>
	public HostLoopTests() => TestWorld.Reset();

	/// <summary>A game that writes down what it sees at each step of a frame.</summary>
	sealed class TracingGame(List<string> trace) : IGame
	{
		public bool QuitRequested => Devices.Input.QuitRequested;

		public void Start()
		{
			trace.Add("start");
			Routines.Start(Waits());
		}

		/// <summary>
		/// Resumes twice a frame: the null wait comes back after Update and before Gui, the
		/// EndOfFrame wait after Gui. The loop has no end, so a run of any length keeps adding one
		/// pair of entries per frame.
		/// </summary>
		IEnumerator Waits()
		{
			while (true)
			{
				yield return null;
				trace.Add("routine " + GameTime.FrameCount);
				yield return Routines.EndOfFrame;
				trace.Add("end of frame " + GameTime.FrameCount);
			}
		}

		public void Update()
		{
			var input = Devices.Input;
			trace.Add($"update {GameTime.FrameCount} dt {GameTime.DeltaTime:0.###}" + (input.IsKeyPressed(Key.Space) ? " space" : "") + (input.PointerPressed ? $" touch {input.PointerX},{input.PointerY}" : ""));
			Devices.Graphics.DrawQuad(TextureHandle.White, new RectInt(0, 0, 1, 1), RectF.Unit, Tint.Neutral);
		}

		public void Gui()
		{
			trace.Add("gui " + GameTime.FrameCount);
			Devices.Graphics.DrawText("frame " + GameTime.FrameCount, new RectF(0, 0, 100, 20), new TextStyle(TextStyle.Mono, 12), Tint.White);
		}
	}

	[Fact]
	public void A_frame_polls_steps_the_clock_updates_runs_the_waits_then_draws()
	{
		var trace = new List<string>();
		// Script frames count from 0 while FrameCount is already 1 in the first update, so input
		// scripted for frame 1 shows up in "update 2". The delta of 0.25 is exact in binary, and
		// two frames of it give the 0.5 s checked below.
		var host = new HeadlessHost(new TracingGame(trace), InputScript.Parse("1 key Space\n1 tap 10 20\n")) { Delta = 0.25f }.Start();
		host.Run(2);

		Assert.Equal(
		[
			"start",
			"update 1 dt 0.25",
			"routine 1",
			"gui 1",
			"end of frame 1",
			"update 2 dt 0.25 space touch 10,20",
			"routine 2",
			"gui 2",
			"end of frame 2",
		], trace);
		Assert.Equal(2, host.FramesRun);
		Assert.Equal(2, host.Graphics.FramesDrawn);
		Assert.Equal(0.5, GameTime.TimeSinceStart, 6);
	}

	[Fact]
	public void The_recorded_frame_holds_only_the_gui_pass_of_the_last_frame()
	{
		var trace = new List<string>();
		var host = new HeadlessHost(new TracingGame(trace)).Start().Run(3);
		// The quad drawn in the update is cleared when the frame begins; drawing belongs in the GUI pass.
		var call = Assert.Single(host.Graphics.Calls);
		Assert.Equal("frame 3", Assert.IsType<TextCall>(call).Text);
	}

	[Fact]
	public void The_host_stops_after_the_frame_in_which_quit_was_asked()
	{
		var trace = new List<string>();
		var host = new HeadlessHost(new TracingGame(trace), InputScript.Parse("3 quit\n")).Start().Run(100);
		// Script frame 3 is the fourth frame run. The quit does not cut that frame short: its
		// end-of-frame wait is still the last entry, and the other 96 frames asked for never run.
		Assert.Equal(4, host.FramesRun);
		Assert.Equal("end of frame 4", trace[^1]);
	}

	[Fact]
	public void The_host_hands_its_devices_to_the_game_and_starts_the_clock_afresh()
	{
		// Moves the clock off zero first, so the zeros asserted below can only come from building
		// the host. Start is not called here: the constructor alone installs the devices and
		// resets the time.
		GameTime.Step(5f);
		var host = new HeadlessHost(new TestScene(), width: 800, height: 600);
		Assert.Same(host.Graphics, Devices.Graphics);
		Assert.Same(host.Input, Devices.Input);
		Assert.Same(host.Audio, Devices.Audio);
		Assert.Same(host.Store, Devices.Store);
		Assert.Equal((800, 600), (Devices.Graphics.ScreenWidth, Devices.Graphics.ScreenHeight));
		Assert.Equal(0, GameTime.FrameCount);
		Assert.Equal(0, GameTime.TimeSinceStart);
	}

	[Fact]
	public void The_test_scene_frame_can_be_asserted_call_by_call()
	{
		var host = new HeadlessHost(new TestScene()).Start().Run(2);
		var g = host.Graphics;

		var quads = g.Quads.ToList();
		// One background, three squares and two gradients. Two frames were run, but only the calls
		// of the last are kept, so the count is 6 and not 12.
		Assert.Equal(6, quads.Count);
		// The background fills the screen with its own material; everything after it uses the 2x tint.
		Assert.Equal(new QuadCall(TextureHandle.White, new RectInt(0, 0, 540, 960), RectF.Unit, Tint.FromColor(0.10f, 0.12f, 0.20f), Material.Background, null), quads[0]);
		Assert.All(quads.Skip(1), q => Assert.Equal(Material.Tint2x, q.Material));

		// Three squares of a quarter of the width, side by side in one row.
		var squares = quads.Skip(1).Take(3).ToList();
		// A quarter of the default width of 540 is 135.
		Assert.All(squares, q => Assert.Equal((135, 135, 160), (q.Target.Width, q.Target.Height, q.Target.Y)));
		// The comparison is strict, so the squares must leave a gap between them and not just
		// touch.
		Assert.True(squares[0].Target.XMax < squares[1].Target.X && squares[1].Target.XMax < squares[2].Target.X);
		Assert.Equal([new Tint(0.45f, 0.08f, 0.08f), new Tint(0.08f, 0.40f, 0.12f), new Tint(0.10f, 0.18f, 0.48f)], squares.Select(q => q.Tint));

		// The gradient twice: as it is, then only its bottom half in amber into a half-height rect.
		var (plain, amber) = (quads[4], quads[5]);
		Assert.Equal(plain.Texture, amber.Texture);
		Assert.NotEqual(TextureHandle.White, plain.Texture);
		Assert.Equal((Tint.Neutral, RectF.Unit), (plain.Tint, plain.Source));
		// The source is in fractions of the texture, so a height of 0.5 takes half of it, matching
		// the halved target height checked next.
		Assert.Equal((new Tint(0.5f, 0.35f, 0.05f), new RectF(0f, 0f, 1f, 0.5f)), (amber.Tint, amber.Source));
		Assert.Equal(plain.Target.Height / 2, amber.Target.Height);

		// Its pixels run from mid grey on the left to white on the right, rows from the top.
		var pixels = g.PixelsOf(plain.Texture);
		// 64 by 64 pixels at four bytes each. The slices below are the first and last pixel of the
		// top row: pixel 63 starts at byte 63 * 4 = 252.
		Assert.Equal(64 * 64 * 4, pixels.Length);
		Assert.Equal(new byte[] { 128, 128, 128, 255 }, pixels[..4]);
		Assert.Equal(new byte[] { 255, 255, 255, 255 }, pixels[(63 * 4)..(64 * 4)]);

		Assert.Equal([TestScene.LatinLine, TestScene.CjkLine, "Привет, мир · mono 0123"], g.Texts.Select(t => t.Text));
		Assert.Equal([TextStyle.Sans, TextStyle.Sans, TextStyle.Mono], g.Texts.Select(t => t.Style.Font));
		Assert.All(g.Texts, t => Assert.Equal(TextAnchor.MiddleCenter, t.Style.Anchor));
		Assert.Equal(Tint.White, g.Texts.First().Color);
		Assert.All(g.Calls, c => Assert.Null(c is QuadCall q ? q.Clip : ((TextCall)c).Clip));
	}
}

public class RecordingGraphicsTests
{
	/// <summary>
	/// The three bytes are no real picture. The recording device only has to find the name to hand
	/// out a handle of its own, so nothing here depends on decoding.
	/// </summary>
	public RecordingGraphicsTests() => TestWorld.Reset(new MemoryResources().Add("pictures/tile", new byte[] { 1, 2, 3 }));

	[Fact]
	public void Calls_carry_the_clip_set_when_they_were_drawn()
	{
		var g = new RecordingGraphics();
		g.BeginFrame();
		var clip = new RectInt(10, 10, 50, 50);
		g.DrawQuad(TextureHandle.White, new RectInt(0, 0, 5, 5), RectF.Unit, Tint.Neutral);
		g.SetClip(clip);
		g.DrawQuad(TextureHandle.White, new RectInt(0, 0, 5, 5), RectF.Unit, Tint.Neutral);
		g.DrawText("clipped", new RectF(0, 0, 5, 5), new TextStyle(TextStyle.Sans, 10), Tint.White);
		g.ClearClip();
		g.DrawText("free", new RectF(0, 0, 5, 5), new TextStyle(TextStyle.Sans, 10), Tint.White);
		// This clip is still set when the frame ends, so the null clip at the end of the test
		// shows that a clip does not outlive its frame.
		g.SetClip(clip);
		g.EndFrame();

		Assert.Equal([null, clip], g.Quads.Select(q => q.Clip));
		Assert.Equal([clip, null], g.Texts.Select(t => t.Clip));

		// A new frame starts empty and unclipped.
		g.BeginFrame();
		Assert.Empty(g.Calls);
		g.DrawQuad(TextureHandle.White, new RectInt(0, 0, 5, 5), RectF.Unit, Tint.Neutral);
		Assert.Null(g.Quads.Single().Clip);
	}

	/// <summary>
	/// Each character advances 0.6 of the font size, 12 at size 20: five characters make 60. With
	/// several lines the widest counts, "abcd" at 48, and each line adds the font size to the
	/// height, 3 * 20 = 60. Empty text is still one line high.
	/// </summary>
	[Theory]
	[InlineData("", 0f, 20f)]
	[InlineData("abcde", 60f, 20f)]
	[InlineData("ab\nabcd\na", 48f, 60f)]
	public void Text_is_measured_at_a_fixed_advance(string text, float width, float height)
	{
		var (w, h) = new RecordingGraphics().MeasureText(text, new TextStyle(TextStyle.Sans, 20));
		Assert.Equal(width, w, 1e-3f);
		Assert.Equal(height, h, 1e-3f);
	}

	[Fact]
	public void Textures_from_pixels_keep_their_pixels_and_refuse_a_wrong_size()
	{
		var g = new RecordingGraphics();
		var pixels = new byte[2 * 3 * 4];
		pixels[5] = 77;
		var t = g.CreateTexture(2, 3, pixels);
		Assert.Equal((2, 3), (t.Width, t.Height));
		Assert.NotEqual(TextureHandle.White.Id, t.Id);
		pixels[5] = 0; // the device keeps its own copy
		Assert.Equal(77, g.PixelsOf(t)[5]);
		Assert.Equal(new byte[] { 255, 255, 255, 255 }, g.PixelsOf(TextureHandle.White));

		// One byte short of the 2 * 3 * 4 = 24 that the size calls for.
		Assert.Throws<ArgumentException>(() => g.CreateTexture(2, 3, new byte[23]));
		// The empty array does match 0 * 0 * 4 bytes, so here it is the zero size itself that is
		// refused.
		Assert.Throws<ArgumentException>(() => g.CreateTexture(0, 0, []));
	}

	[Fact]
	public void Named_textures_load_once_and_missing_ones_are_white()
	{
		var g = new RecordingGraphics();
		var tile = g.LoadTexture("pictures/tile");
		Assert.NotEqual(TextureHandle.White, tile);
		Assert.Equal(tile, g.LoadTexture("pictures/tile"));
		// A missing name gives the white texture and does not throw, so a caller can draw with the
		// result either way.
		Assert.Equal(TextureHandle.White, g.LoadTexture("pictures/none"));
	}

	[Fact]
	public void Screenshots_are_remembered_by_path()
	{
		var g = new RecordingGraphics();
		g.SaveScreenshot("a.png");
		g.SaveScreenshot("b.png");
		Assert.Equal(["a.png", "b.png"], g.Screenshots);
	}
}

public class RecordingAudioTests
{
	[Fact]
	public void Calls_are_recorded_in_order_with_the_music_playing()
	{
		var before = System.Globalization.CultureInfo.CurrentCulture;
		try
		{
			// German writes a decimal comma, so "0.25" and "0.5" in the expected calls hold only
			// if the recorder formats numbers independently of the current culture.
			System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
			var audio = new RecordingAudio();
			audio.PlayVoice(2, "push", 0.25f);
			audio.PlayMusic("theme");
			audio.SetMusicVolume(0.5f);
			Assert.Equal("theme", audio.CurrentMusic);
			audio.PlayMusic("jingle", loop: false);
			audio.StopVoice(2);
			audio.StopMusic();

			Assert.Null(audio.CurrentMusic);
			// The jingle is recorded at 1 although the music volume was set to 0.5 before it: the
			// entry does not carry the earlier volume over. Only looping music has "loop" in its
			// entry.
			Assert.Equal(["sound push on 2 at 0.25", "music theme loop at 1", "music volume 0.5", "music jingle at 1", "stop 2", "music stop"], audio.Calls);
			Assert.True(audio.HasOutput);
			Assert.False(new SilentAudio().HasOutput);
		}
		finally
		{
			// Restored even when an assertion fails, so the German culture cannot leak into code
			// that runs later on this thread.
			System.Globalization.CultureInfo.CurrentCulture = before;
		}
	}
}

public class LoggerTests
{
	public LoggerTests() => TestWorld.Reset();

	/// <summary>
	/// Has no assertion: it passes as long as the call does not throw.
	/// </summary>
	[Fact]
	public void Logging_with_no_sink_does_nothing() => Logger.Instance.Log("into the void");

	[Fact]
	public void A_capture_sees_the_messages_of_its_lifetime_only_with_their_level()
	{
		Logger.Instance.Log("before");
		// Declared outside the using block because the messages are read after the capture is
		// disposed. Disposing ends the listening but keeps what was collected.
		LogCapture capture;
		using (capture = Logger.Capture())
		{
			Logger.Instance.Log("plain");
			Logger.Instance.LogWarning("careful");
			Logger.Instance.LogError("broken");
		}
		Logger.Instance.Log("after");

		Assert.Equal(["plain", "warning: careful", "error: broken"], capture.Messages);
		// Contains looks inside the messages: "care" is found within "warning: careful".
		Assert.True(capture.Contains("care"));
		Assert.False(capture.Contains("after"));
	}

	[Fact]
	public void Captures_can_overlap()
	{
		using var outer = Logger.Capture();
		using (var inner = Logger.Capture())
		{
			Logger.Instance.Log("both");
			Assert.Equal(["both"], inner.Messages);
		}
		// The inner capture is disposed by now, and ending it must leave the outer one attached.
		Logger.Instance.Log("outer only");
		Assert.Equal(["both", "outer only"], outer.Messages);
	}

	[Fact]
	public void A_sink_may_remove_itself_while_a_message_goes_out()
	{
		var seen = new List<string>();
		// Set to null first because the lambda has to name itself in order to be removed.
		Action<string>? once = null;
		once = m =>
		{
			seen.Add("once " + m);
			Logger.Instance.RemoveSink(once!);
		};
		Logger.Instance.AddSink(once);
		Logger.Instance.AddSink(m => seen.Add("always " + m));
		Logger.Instance.Log("1");
		Logger.Instance.Log("2");
		// "always 1" is the telling entry: the first sink drops out while message 1 is being
		// delivered, and the sink after it must neither be skipped nor make the delivery throw.
		Assert.Equal(["once 1", "always 1", "always 2"], seen);
	}
}
