using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;

namespace Infold.Tests.Render;

/// <summary>
/// What a frame leaves out because it cannot show: the levels around a room whose floor covers
/// the whole screen, and the background under it.
/// </summary>
public sealed class HiddenOverdrawTests : IDisposable
{
	readonly List<DrawItem> processed = new();
	readonly RecordingGraphics graphics = new(540, 960);

	public HiddenOverdrawTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
		TestWorld.DrawTo(graphics);
		Draw.ItemProcessed = processed.Add;
	}

	public void Dispose() => Draw.ItemProcessed = null;

	/// <summary>
	/// Three 3 x 3 rooms, each in the middle of the next, with walls in the corners of the two
	/// outer ones; the player stands in the innermost. The camera fits that room to the screen,
	/// so the middle room is three times the screen's width and covers it.
	/// </summary>
	const string Nested =
		"version 4\n#\n" +
		"Block -1 -1 0 3 3 0.6 0.8 1 1 0 0 0 0 0 0 0\n" +
		"\tWall 0 0 0 0 0\n\tWall 2 2 0 0 0\n" +
		"\tBlock 1 1 1 3 3 0.3 0.8 1 1 0 0 0 0 0 0 0\n" +
		"\t\tWall 0 0 0 0 0\n\t\tWall 2 2 0 0 0\n" +
		"\t\tBlock 1 1 2 3 3 0.1 0.8 1 1 0 0 0 0 0 0 0\n" +
		"\t\t\tBlock 1 1 9 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n";

	static Block RoomOf(int level) => World.levels[level].GetLevelBlock();

	static bool FullScreen(QuadCall q) => q.Target == new RectInt(0, 0, 540, 960);

	void Load()
	{
		TestWorld.Load(Nested);
		World.State = GameState.Playing;
	}

	[Fact]
	public void Behind_a_room_that_covers_the_screen_nothing_is_sent_and_what_follows_is_unchanged()
	{
		Load();

		Draw.DrawLevels();
		var sent = graphics.Quads.ToList();

		// The walk still seeds the picture with the outermost room, two levels out.
		var seed = processed[0];
		Assert.Equal((RoomOf(0), -2), (seed.Block, seed.Depth));
		// No background, no floor of the outer room: the first quad is the middle room's floor.
		Assert.DoesNotContain(sent, q => q.Material == Material.Background);
		Assert.True(FullScreen(sent[0]) && sent[0].Tint.A == 1f, "the first quad is not a floor over the screen: " + sent[0]);
		Assert.Single(sent, q => FullScreen(q) && q.Tint.A == 1f);

		// The same seed drawn whole sends exactly those quads after its own hidden part.
		graphics.BeginFrame();
		Draw.EnqueueDrawItem(DrawLayer.Block, seed);
		Draw.RunItemLoop();
		var whole = graphics.Quads.ToList();
		Assert.True(whole.Count > sent.Count, "drawing the seed whole sent no more quads");
		Assert.Equal(whole.Skip(whole.Count - sent.Count), sent);
	}

	[Fact]
	public void A_moving_room_does_not_hide_what_is_outside_it_but_a_still_room_further_out_does()
	{
		Load();
		var middle = RoomOf(1);
		middle.Animating = true;
		middle.Anim = AnimKind.NORMAL;
		middle.AnimLength = 1f;
		middle.AnimT = 0.5f;

		Draw.DrawLevels();
		var sent = graphics.Quads.ToList();

		// A room that moves is drawn where its animation puts it, so the still room outside it
		// covers instead: both floors go out, and still no background.
		Assert.DoesNotContain(sent, q => q.Material == Material.Background);
		Assert.Equal(2, sent.Count(q => FullScreen(q) && q.Tint.A == 1f));
	}

	[Theory]
	[InlineData(GameState.Playing, false)]
	[InlineData(GameState.Paused, true)]
	public void With_nothing_to_cover_it_the_background_goes_first(GameState state, bool nested)
	{
		// Alone, the player's room fits the screen; paused, the walk does not step out at all.
		TestWorld.Load(nested ? Nested : "version 4\n#\nBlock -1 -1 0 3 3 0.1 0.8 1 1 0 0 0 0 0 0 0\n\tBlock 1 1 9 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n");
		World.State = state;
		// Past the opening fade, which would hide the whole scene under black.
		World.PostInitializingT = World.initFadeLength;

		Draw.DrawEverything();

		var first = graphics.Quads.First();
		Assert.Equal(Material.Background, first.Material);
		Assert.Single(graphics.Quads, q => q.Material == Material.Background);
	}
}
