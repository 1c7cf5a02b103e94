using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;

namespace Infold.Tests.Render;

/// <summary>
/// What lies over what, seen in the order of the recorded draw calls: portals over the floor but
/// under the blocks on them, area names over everything of their area.
/// </summary>
public sealed class DrawOrderTests
{
	readonly RecordingGraphics graphics = new(540, 960);

	public DrawOrderTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
		TestWorld.DrawTo(graphics);
	}

	/// <summary>A 5 x 3 room with a portal at (2, 1), the player at (1, 1) and a small room at (3, 1).</summary>
	const string PortalRoom =
		"version 4\n#\n" +
		"Block -1 -1 0 5 3 0 0 0.8 1 0 0 0 0 0 0 0\n" +
		"\tBlock 1 1 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n" +
		"\tBlock 3 1 2 3 3 0.6 0.8 1 1 0 0 0 0 0 0 0\n" +
		"\tFloor 2 1 Portal first_puzzle\n";

	static void DrawLevel(Block main)
	{
		Draw.EnqueueDrawItem(DrawLayer.Block, new DrawItem { Kind = DrawItemKind.BlockBacking, Block = main, X = 270, Y = 480, W = 500, H = 300, BaseW = 500, BaseH = 300 });
		Draw.RunItemLoop();
	}

	[Theory]
	[InlineData("player", false)]
	[InlineData("player", true)]
	[InlineData("room", false)]
	[InlineData("room", true)]
	public void A_block_standing_on_a_portal_or_jumping_into_it_is_drawn_over_it(string who, bool jumping)
	{
		TestWorld.Load(PortalRoom);
		World.State = GameState.Playing;
		Draw.EnsureTextures();
		var level = World.levels[0];
		var block = who == "player" ? World.FindPlayerBlock() : World.blocks.First(b => b.SubLevel is { Width: 3 });
		level.Blocks[block.X, block.Y] = null;
		block.X = 2;
		level.Blocks[2, 1] = block;
		if (jumping)
		{
			block.Animating = true;
			block.Anim = AnimKind.JUMP_IN;
			block.AnimLength = 1f;
			block.AnimT = 0.5f;
		}

		DrawLevel(level.GetLevelBlock());

		// The portal is drawn with its puzzle's picture; find the portal by it.
		var calls = graphics.Calls.ToList();
		var picture = Draw.ThumbnailOnAtlas("first_puzzle");
		Assert.NotNull(picture);
		var portal = calls.FindIndex(c => c is QuadCall q && q.Texture == picture);
		Assert.True(portal >= 0, "the portal was not drawn");
		// The portal's cell: 100 x 100, centred at (270, 480).
		Assert.Contains(calls.Skip(portal + 1), c => c is QuadCall q
			&& q.Target.X <= 270 && q.Target.X + q.Target.Width >= 270 && q.Target.Y <= 480 && q.Target.Y + q.Target.Height >= 480);
	}

	[Fact]
	public void Hub_area_names_lie_over_everything_of_their_area()
	{
		var host = new HeadlessHost(new WorldGame(), InputScript.Parse("150 key Enter\n480 key Down\n500 key Down\n"));
		host.Start().Run(600);
		var area = World.FindPlayerBlock().ParentLevel!;
		Assert.Equal("Area_Intro", area.AreaName);

		var calls = host.Graphics.Calls.ToList();
		var name = calls.FindIndex(c => c is TextCall t && t.Text == Draw.Lookup("Area_Intro"));
		Assert.True(name >= 0, "the area name was not drawn");
		// The portals, counters and walls of the area all come before it; only names follow, and
		// then the touch buttons, which lie over the whole scene.
		Assert.Contains(calls.Take(name).OfType<QuadCall>(), q => q.Texture == Draw.ThumbnailOnAtlas("first_puzzle"));
		var row = calls.FindIndex(name, c => c is QuadCall q && q.Texture == Draw.UndoTex);
		Assert.True(row > name, "the undo button was not drawn after the scene");
		Assert.All(calls.Take(row).Skip(name), c => Assert.IsType<TextCall>(c));
		// The world alone has no settings to open, so the row has no settings button.
		Assert.Equal([Draw.UndoTex, Draw.RedoTex, Draw.ResetTex], calls.Skip(row).Select(c => Assert.IsType<QuadCall>(c).Texture));
	}
}
