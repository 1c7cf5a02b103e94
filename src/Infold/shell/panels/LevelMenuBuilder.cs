using System.Numerics;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// Lays out the level select in design units (1080 x 1920, y down): the area's name between
/// its arrows at the top, the pages in a clipped window below it, the Home button at the foot.
/// A page holds the won count, a grid of easy levels and, under it, the block of hard levels.
/// </summary>
public static class LevelMenuBuilder
{
	public const float PageWidth = 920f, PageSpacing = 160f;
	const float GridWidth = 800f, Gap = 40f, Padding = 50f;
	const float ProgressHeight = 110f, HardTitleHeight = 100f;
	const int Columns = 4;

	/// <summary>The plate on a locked page with its lock, caption and unlock button.</summary>
	const float PlateWidth = 820f, PlateHeight = 300f;

	/// <summary>The top of the page window and the most height it may take before it meets the Home button.</summary>
	const float WindowTop = 330f, WindowMaxHeight = 1300f;

	static readonly Tint Ink = new(0.93f, 0.94f, 0.97f, 1f);
	static readonly Tint Quiet = new(0.72f, 0.75f, 0.82f, 1f);

	/// <summary>How a page is laid out; the same for every page, sized for the area with the most levels.</summary>
	public readonly record struct PageLayout(int EasyButtons, int HardButtons, float Cell, float Height)
	{
		public int EasyRows => Rows(EasyButtons);
		public int HardRows => Rows(HardButtons);
		public float Pitch => Cell + Gap;

		public static int Rows(int count) => (count + Columns - 1) / Columns;

		/// <summary>Where the first row of levels starts, from the page's top, under the won count.</summary>
		public float LevelsTop => Padding + ProgressHeight;

		/// <summary>Where the hard block starts when every easy button shows.</summary>
		public float HardTop => LevelsTop + EasyRows * Pitch;
	}

	/// <summary>
	/// Enough buttons for the largest area, at a size that keeps the tallest page (its rows, and
	/// under a locked one the unlock plate) above the Home button.
	/// </summary>
	public static PageLayout LayoutFor(AreaInfoSO areas)
	{
		int mostEasy = 0, mostHard = 0;
		var pages = new List<(int Easy, int Hard)>();
		foreach (var area in areas.AreaInfos)
		{
			var hard = area.ContainLevels.Count(l => l.IsHard);
			var easy = area.ContainLevels.Count - hard;
			pages.Add((easy, hard));
			mostEasy = Math.Max(mostEasy, easy);
			mostHard = Math.Max(mostHard, hard);
		}
		float Height(float c) => pages.Count == 0 ? 0f : pages.Max(p =>
			Padding * 2f + ProgressHeight + PageLayout.Rows(p.Easy) * (c + Gap)
			+ (p.Hard > 0 ? HardTitleHeight + PageLayout.Rows(p.Hard) * (c + Gap) : 0f) + PlateHeight + Gap);
		var cell = (GridWidth - Gap * (Columns - 1)) / Columns;
		// An area with very many levels gets smaller buttons rather than a page under the Home button.
		while (Height(cell) > WindowMaxHeight && cell > 60f)
			cell -= 10f;
		return new PageLayout(mostEasy, mostHard, cell, WindowMaxHeight);
	}

	/// <summary>A node whose top-left corner sits at (x, y) from its parent's top left.</summary>
	public static UINode Box(UINode parent, string name, float x, float y, float width, float height)
	{
		var node = new UINode(name)
		{
			AnchorMin = Vector2.Zero,
			AnchorMax = Vector2.Zero,
			Pivot = Vector2.Zero,
			Position = new Vector2(x, y),
			Size = new Vector2(width, height),
		};
		parent.AddChild(node);
		return node;
	}

	/// <summary>The area's name at the top with an arrow on either side.</summary>
	public static UIAreaSelector BuildSelector(ShellContext ctx, UINode design)
	{
		var header = Box(design, "Selector", 0f, 120f, ShellContext.DesignWidth, 180f);
		var name = ShellWidgets.Label(header, "AreaName", "", 88, Vector2.Zero, new Vector2(680f, 150f), Ink);
		UINode Arrow(string arrowName, Art.ShellSprite sprite, float x)
		{
			// The button is larger than its arrow, so a thumb finds it.
			var arrow = ShellWidgets.Node(header, arrowName, new Vector2(x, 0f), new Vector2(170f, 170f));
			arrow.Add(new UIButton());
			ShellWidgets.Picture(arrow, "Arrow", sprite, Vector2.Zero, new Vector2(110f, 110f));
			return arrow;
		}
		var left = Arrow("Left", ctx.Art.ArrowLeft, -420f);
		var right = Arrow("Right", ctx.Art.ArrowRight, 420f);
		return header.Add(new UIAreaSelector(left, right, name));
	}

	/// <summary>The clipped window the pages slide through, and the content node that holds them.</summary>
	public static UIPageScroller BuildScroller(UINode design, PageLayout layout)
	{
		var window = Box(design, "Pages", (ShellContext.DesignWidth - PageWidth) / 2f, WindowTop + (WindowMaxHeight - layout.Height) / 2f, PageWidth, layout.Height);
		window.Add(new UIMask());
		// A swipe on the page's empty parts reaches the pager here.
		window.RaycastTarget = true;
		var content = Box(window, "Content", 0f, 0f, PageWidth, layout.Height);
		return window.Add(new UIPageScroller(content, PageWidth, PageSpacing));
	}

	/// <summary>The Home button under the pages.</summary>
	public static UIMenuButton BuildHome(ShellContext ctx, UINode design) =>
		ShellWidgets.MenuButton(ctx, design, "Home", ButtonID.Home, "Menu_Home", new Vector2(0f, 780f), new Vector2(440f, 150f), 60);

	/// <summary>One page, the index-th, standing beside the pages before it in the content.</summary>
	public static UIAreaPage BuildPage(ShellContext ctx, UINode content, int index, PageLayout layout)
	{
		var page = Box(content, "Page" + (index + 1), (PageWidth + PageSpacing) * index, 0f, PageWidth, layout.Height);
		var face = ShellWidgets.Fill(page, "Face");
		ShellWidgets.Face(ctx, face, ctx.Art.Panel);
		var passers = new List<UIDragPasser>();

		var progressRow = Box(page, "Progress", 0f, Padding, PageWidth, ProgressHeight - 20f);
		ShellWidgets.Picture(progressRow, "Star", ctx.Art.Star, new Vector2(-70f, 0f), new Vector2(80f, 80f));
		var count = ShellWidgets.Label(progressRow, "Count", "", 60, new Vector2(70f, 0f), new Vector2(200f, 90f), Ink, TextAnchor.MiddleLeft);
		var progress = progressRow.Add(new UIStarProgress(count));

		var easy = Grid(ctx, page, "Easy", layout.LevelsTop, layout.EasyButtons, layout, passers);

		var hardBlock = Box(page, "Hard", 0f, layout.HardTop, PageWidth, HardTitleHeight + layout.HardRows * layout.Pitch);
		ShellWidgets.KeyedLabel(hardBlock, "Title", "Menu_Hard", 56, new Vector2(0f, HardTitleHeight / 2f - hardBlock.Size.Y / 2f), new Vector2(400f, HardTitleHeight - 20f), Quiet);
		var hard = Grid(ctx, hardBlock, "Levels", HardTitleHeight, layout.HardButtons, layout, passers);

		var (mask, plate, unlock) = LockMask(ctx, page, passers);
		var frame = new UIAreaPage.Frame(face, plate, layout.LevelsTop, Gap, Padding);
		return page.Add(new UIAreaPage(ctx.Areas, easy, hard, hardBlock, progress, mask, unlock, passers, frame));
	}

	/// <summary>Rows of level buttons, centred across the page, from the given top.</summary>
	static List<UILevelButton> Grid(ShellContext ctx, UINode parent, string name, float top, int count, PageLayout layout, List<UIDragPasser> passers)
	{
		var buttons = new List<UILevelButton>();
		var left = (PageWidth - (Columns * layout.Cell + (Columns - 1) * Gap)) / 2f;
		for (var i = 0; i < count; i++)
		{
			var node = Box(parent, name + (i + 1), left + (i % Columns) * layout.Pitch, top + (i / Columns) * layout.Pitch, layout.Cell, layout.Cell);
			buttons.Add(LevelButton(ctx, node, layout.Cell, passers));
		}
		return buttons;
	}

	static UILevelButton LevelButton(ShellContext ctx, UINode node, float cell, List<UIDragPasser> passers)
	{
		node.Add(new UIButton());
		passers.Add(node.Add(new UIDragPasser()));
		var easyFace = ShellWidgets.Fill(node, "Easy");
		ShellWidgets.Face(ctx, easyFace, ctx.Art.EasyLevel);
		var hardFace = ShellWidgets.Fill(node, "HardFace");
		ShellWidgets.Face(ctx, hardFace, ctx.Art.HardLevel);
		// The number and the padlock sit a little high, off the lip the face stands on.
		var number = ShellWidgets.Label(node, "Number", "", (int)(cell * 0.42f), new Vector2(0f, -cell * 0.04f), new Vector2(cell * 0.8f, cell * 0.7f), Tint.White);
		var padlock = ShellWidgets.Picture(node, "Lock", ctx.Art.Lock, new Vector2(0f, -cell * 0.05f), new Vector2(cell * 0.6f, cell * 0.6f)).Node;
		var star = ShellWidgets.Picture(node, "Star", ctx.Art.Star, new Vector2(cell * 0.36f, -cell * 0.4f), new Vector2(cell * 0.5f, cell * 0.5f)).Node;
		return node.Add(new UILevelButton(number, easyFace, hardFace, padlock, star));
	}

	/// <summary>The veil over a locked page: it keeps the levels under it out of reach, but a swipe on it still turns the page.</summary>
	static (UINode Mask, UINode Plate, UIMenuButton Unlock) LockMask(ShellContext ctx, UINode page, List<UIDragPasser> passers)
	{
		var mask = ShellWidgets.Fill(page, "LockMask");
		ShellWidgets.Face(ctx, mask, ctx.Art.LockMask);
		mask.RaycastTarget = true;
		passers.Add(mask.Add(new UIDragPasser()));
		// The lock and its button stand on a plate under the levels, so the numbers show through the veil.
		var plate = Box(mask, "Plate", (PageWidth - PlateWidth) / 2f, 0f, PlateWidth, PlateHeight);
		ShellWidgets.Face(ctx, plate, ctx.Art.Panel);
		ShellWidgets.Picture(plate, "Lock", ctx.Art.Lock, new Vector2(-290f, 0f), new Vector2(150f, 150f));
		// Some languages say it in twice the words: it may take two lines before it grows smaller.
		ShellWidgets.KeyedLabel(plate, "Caption", "Menu_UnlockArea", 40, new Vector2(75f, -74f), new Vector2(600f, 112f), Ink).Wrap = true;
		var unlock = ShellWidgets.MenuButton(ctx, plate, "Unlock", ButtonID.Unlock, "Menu_Unlock", new Vector2(75f, 50f), new Vector2(340f, 120f), 52);
		passers.Add(unlock.Node.Add(new UIDragPasser()));
		return (mask, plate, unlock);
	}
}
