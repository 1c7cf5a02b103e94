/*
 * Lays out the score panel in one pass and keeps no state of its own. Build hangs the veil and the
 * fitted face on the node it is given, Counter makes the two step cards, and Chart makes the
 * ranking, calling Row once per user. The caller gets the live components back in Parts. The
 * number of rows is settled during Build, so the user list has to be filled before it is called.
 */
using System.Numerics;
using Infold.Platform;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// Builds the score panel's pieces in design units: a dim veil over the frozen level, and on it
/// the panel face with the title, the two step counters, the rank chart's window and the two
/// buttons. Positions are from the face's centre, y down.
/// </summary>
static class ScoreMenuLayout
{
	public const float FaceWidth = 880f, FaceHeight = 1260f;
	/// <summary>
	/// Added once to the face size, not once per side: the fit is by 960 by 1360, which leaves 40
	/// units left and right and 50 above and below the centred face.
	/// </summary>
	static readonly Vector2 Margin = new(80f, 100f);
	public const float RowWidth = 780f, RowHeight = 112f;

	/// <summary>How many rows the chart's window shows at once.</summary>
	public const int RowsShown = 4;

	static readonly Tint Veil = new(0.03f, 0.04f, 0.07f, 0.62f);
	static readonly Tint Title = ShellWidgets.PanelTitleColor;
	static readonly Tint Caption = new(0.68f, 0.72f, 0.8f, 1f);
	static readonly Tint Card = ShellWidgets.PanelRowColor;
	static readonly Tint Well = new(0.1f, 0.12f, 0.17f, 1f);
	static readonly Tint UserRow = new(0.2f, 0.23f, 0.31f, 1f);
	static readonly Tint PlayerRow = new(0.5f, 0.25f, 0.37f, 1f);

	/// <summary>
	/// Content is the face itself, inside the frame that scales it, so moving or fading it leaves
	/// the veil as it is.
	/// </summary>
	public sealed record Parts(UINode Content, UIStepCounter Steps, UIStepCounter Best, UIRankChart Chart, UIMenuButton Next, UIMenuButton Quit);

	public static Parts Build(ShellContext ctx, UINode panel, UserSystem users)
	{
		// The veil takes every touch that misses the face, so the frozen level never sees one.
		ShellWidgets.Veil(panel, "veil", Veil);

		var content = ShellWidgets.FittedCard(ctx, panel, "content", new Vector2(FaceWidth, FaceHeight), Margin);

		ShellWidgets.KeyedLabel(content, "title", "Score_Title", 110, new Vector2(0f, -520f), new Vector2(760f, 140f), Title);
		var steps = Counter(ctx, content, "steps", "Score_Steps", -200f);
		var best = Counter(ctx, content, "best", "Score_Best", 200f);

		ShellWidgets.KeyedLabel(content, "ranking", "Score_Rank", 46, new Vector2(0f, -222f), new Vector2(760f, 64f), Caption);
		var chart = Chart(ctx, content, users, new Vector2(0f, 48f));

		var quit = ShellWidgets.MenuButton(ctx, content, "quit", ButtonID.Quit, "Menu_Quit", new Vector2(-200f, 455f), new Vector2(360f, 150f), 60);
		var next = ShellWidgets.MenuButton(ctx, content, "next", ButtonID.Next, "Menu_Next", new Vector2(200f, 455f), new Vector2(360f, 150f), 60);
		return new Parts(content, steps, best, chart, next, quit);
	}

	/// <summary>A card with its caption above and the count below.</summary>
	static UIStepCounter Counter(ShellContext ctx, UINode content, string name, string captionKey, float x)
	{
		// At x of -200 and 200 the 360-wide cards span -380 to -20 and 20 to 380, a gap of 40
		// between them.
		var card = ShellWidgets.Node(content, name, new Vector2(x, -360f), new Vector2(360f, 200f));
		ShellWidgets.Face(ctx, card, ctx.Art.Button, color: Card);
		ShellWidgets.KeyedLabel(card, "caption", captionKey, 44, new Vector2(0f, -52f), new Vector2(320f, 60f), Caption);
		var count = ShellWidgets.Label(card, "count", "0", 96, new Vector2(0f, 28f), new Vector2(320f, 110f));
		return card.Add(new UIStepCounter(count));
	}

	static UIRankChart Chart(ShellContext ctx, UINode content, UserSystem users, Vector2 at)
	{
		// The 24 extra units leave a rim of 12 on each side of the window: 804 by 472 around 780
		// by 448.
		var chartNode = ShellWidgets.Node(content, "rank chart", at, new Vector2(RowWidth + 24f, RowHeight * RowsShown + 24f));
		ShellWidgets.Face(ctx, chartNode, ctx.Art.Button, color: Well);
		var mask = ShellWidgets.Node(chartNode, "window", Vector2.Zero, new Vector2(RowWidth, RowHeight * RowsShown));
		mask.Add(new UIMask());

		// The list hangs from the window's top and slides up inside it.
		var list = ShellWidgets.Node(mask, "list", Vector2.Zero, new Vector2(RowWidth, RowHeight * users.Users.Count), new Vector2(0.5f, 0f));
		// With anchor and pivot both at the top centre, position zero puts the list's top edge on
		// the window's. A centred pivot would push half the list above it.
		list.Pivot = new Vector2(0.5f, 0f);
		var rows = new List<UIScoreItem>();
		// One row per user, beyond the four that fit: ten users make a list 1120 high behind a
		// window of 448. A user added later gets no row from here.
		for (var i = 0; i < users.Users.Count; i++)
			rows.Add(Row(ctx, list, i));
		var container = list.Add(new UIScoreItemsContainer(rows, mask));
		// The chart and the container share the same row list. Reading ctx.Solutions loads the
		// recorded solutions if nothing has asked for them yet.
		return chartNode.Add(new UIRankChart(rows, ctx.Progress, ctx.Levels, users, container, ctx.Solutions));
	}

	static UIScoreItem Row(ShellContext ctx, UINode list, int index)
	{
		// The offset is to the row's top edge, since its pivot is set to the top as well: index 2
		// starts at 224.
		var row = ShellWidgets.Node(list, "row " + (index + 1), new Vector2(0f, RowHeight * index), new Vector2(RowWidth, RowHeight), new Vector2(0.5f, 0f));
		row.Pivot = new Vector2(0.5f, 0f);
		// Being 12 smaller than the row, the background leaves 6 free on each side, so
		// neighbouring rows show a gap of 12.
		var bg = ShellWidgets.Plain(row, "bg", Vector2.Zero, new Vector2(RowWidth - 12f, RowHeight - 12f), UserRow);
		var marker = ShellWidgets.Picture(row, "player marker", ctx.Art.PlayerMarker, new Vector2(-360f, 0f), new Vector2(44f, 44f)).Node;

		var rank = ShellWidgets.Node(row, "rank", new Vector2(-292f, 0f), new Vector2(92f, 92f));
		var rankText = ShellWidgets.Label(rank, "number", "", 52, Vector2.Zero, new Vector2(92f, 80f));
		var medals = new UINode[3];
		// The medals lie on the same spot as the number and go to the counter in the order of the
		// art, which must hold at least three.
		for (var m = 0; m < medals.Length; m++)
			medals[m] = ShellWidgets.Picture(rank, "medal " + (m + 1), ctx.Art.Medals[m], Vector2.Zero, new Vector2(92f, 92f)).Node;
		var counter = rank.Add(new UIRankCounter(medals[0], medals[1], medals[2], rankText));

		var head = ShellWidgets.Picture(row, "head", ctx.Art.Heads[0], new Vector2(-184f, 0f), new Vector2(88f, 88f));
		var name = ShellWidgets.Label(row, "name", "", 50, new Vector2(40f, 0f), new Vector2(330f, 80f), anchor: TextAnchor.MiddleLeft);
		var stepText = ShellWidgets.Label(row, "steps", "", 52, new Vector2(296f, 0f), new Vector2(150f, 80f), anchor: TextAnchor.MiddleRight);
		return row.Add(new UIScoreItem(ctx.Art, counter, head, name, stepText, bg, marker, PlayerRow, UserRow));
	}
}
