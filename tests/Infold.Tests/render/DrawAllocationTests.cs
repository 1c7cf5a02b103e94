using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Tests.Settings;

namespace Infold.Tests.Render;

/// <summary>The drawing of an ordinary frame leaves no garbage: texts are kept, the floor log is built only for a listener.</summary>
public sealed class DrawAllocationTests
{
	/// <summary>A screen that draws nothing and keeps nothing, so the bytes counted are the game's own.</summary>
	sealed class BlankScreen : IGraphics, IFrameTarget
	{
		public void BeginFrame() { }
		public void EndFrame() { }
		public int ScreenWidth => 540;
		public int ScreenHeight => 960;
		public int Texts;
		public void DrawQuad(TextureHandle texture, RectInt target, RectF source, Tint tint, Material material = Material.Tint2x) { }
		public void DrawText(string text, RectF rect, TextStyle style, Tint color) => Texts++;
		public (float Width, float Height) MeasureText(string text, TextStyle style) => (0f, 0f);
		public void SetClip(RectInt clip) { }
		public void ClearClip() { }
		public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => TextureHandle.White;
		public TextureHandle LoadTexture(string resourceName) => TextureHandle.White;
		public void SaveScreenshot(string path) { }
	}

	/// <summary>Bytes the drawing of ten frames allocates, after a few frames to settle on the screen.</summary>
	static long AllocatedByTenFrames(BlankScreen screen)
	{
		Devices.Graphics = screen;
		for (var i = 0; i < 3; i++)
			Draw.DrawEverything();
		screen.Texts = 0;
		var before = GC.GetAllocatedBytesForCurrentThread();
		for (var i = 0; i < 10; i++)
			Draw.DrawEverything();
		return GC.GetAllocatedBytesForCurrentThread() - before;
	}

	[Fact]
	public void An_idle_hub_frame_draws_its_titles_counters_and_labels_without_allocating()
	{
		TestWorld.Reset();
		// In the first area, whose title, counters and portal labels are on screen.
		var host = new HeadlessHost(new WorldGame(), InputScript.Parse("150 key Enter\n480 key Down\n500 key Down\n"));
		host.Start().Run(600);
		Assert.Equal("Area_Intro", World.FindPlayerBlock().ParentLevel?.AreaName);
		var screen = new BlankScreen();

		var allocated = AllocatedByTenFrames(screen);

		Assert.True(screen.Texts >= 10 * 5, "the frames drew too few texts to show anything: " + screen.Texts);
		Assert.Equal(0, allocated);
	}

	/// <summary>A pause page at rest, with its values, slot summaries or folder line, builds none of its texts again.</summary>
	[Theory]
	[InlineData("Settings")]
	[InlineData("Save slot")]
	[InlineData("Extras", "Custom levels")]
	public void A_resting_pause_page_draws_without_allocating(params string[] rows)
	{
		TestWorld.Reset();
		var host = MenuKeys.InLevel().Pause().Open(rows).Run(70);
		var screen = new BlankScreen();

		var allocated = AllocatedByTenFrames(screen);

		Devices.Graphics = host.Graphics;
		Assert.True(screen.Texts >= 10 * 3, "the frames drew too few texts to show anything: " + screen.Texts);
		Assert.Equal(0, allocated);
	}

	/// <summary>
	/// A whole frame of a pause page at rest, the menu's update, the world's and the audio's as
	/// well as the drawing, makes no garbage.
	/// </summary>
	[Theory]
	[InlineData]
	[InlineData("Settings", "Movement")]
	public void A_whole_resting_paused_frame_allocates_nothing(params string[] rows)
	{
		TestWorld.Reset();
		var host = MenuKeys.InLevel().Pause().Open(rows).Run(70);
		var screen = new BlankScreen();
		Devices.Graphics = screen;
		for (var i = 0; i < 3; i++)
			HostLoop.RunFrame(host.Game, screen, host.Delta);
		var before = GC.GetAllocatedBytesForCurrentThread();
		for (var i = 0; i < 10; i++)
			HostLoop.RunFrame(host.Game, screen, host.Delta);
		var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

		Devices.Graphics = host.Graphics;
		Assert.Equal(GameState.Paused, World.State);
		Assert.True(screen.Texts >= 10 * 3, "the frames drew too few texts to show anything: " + screen.Texts);
		Assert.Equal(0, allocated);
	}

	[Fact]
	public void The_special_floors_are_logged_only_while_someone_listens()
	{
		const string room = "version 4\n#\nBlock -1 -1 0 5 5 0 0 0.8 1 0 0 0 0 0 0 0\n\tBlock 1 1 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n\tFloor 3 3 FastTravel\n";
		TestWorld.Reset(new MemoryResources(TestWorld.Content).Add("levels/room", room));
		new HeadlessHost(new WorldGame("room")).Start().Run(120);
		var screen = new BlankScreen();

		Assert.Equal(0, AllocatedByTenFrames(screen));
		using var log = Logger.Capture();
		Draw.DrawEverything();
		Assert.Contains("<FastTravel> x: -1, y: -1", log.Messages);
	}
}
