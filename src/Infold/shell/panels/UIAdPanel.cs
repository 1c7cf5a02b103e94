using System.Numerics;
using Infold.Input;
using Infold.Platform;
using Infold.Render;
using Infold.Services.Advertising;
using Infold.Shell.Kit;
using Infold.Shell.Kit.Widgets;

namespace Infold.Shell.Panels;

/// <summary>
/// The desktop's full-screen ad: a card it makes up itself, saying plainly that it stands for an
/// ad, over an opaque screen that takes every touch. An interstitial or an app-open ad has one
/// button, "Close"; a rewarded ad has "Watch to end" (the reward) and "Close early" (none). Enter
/// presses the main button and Escape the way out. The ad is over, and answered, once the card has
/// shrunk away.
/// </summary>
public sealed class UIAdPanel : ShellPanel, IAdScreen
{
	public const float CardWidth = 900f, CardHeight = 1300f;

	static readonly Vector2 Margin = new(90f, 90f);
	static readonly Tint Screen = new(0.05f, 0.06f, 0.09f, 1f);
	static readonly Tint Badge = ShellWidgets.PanelTitleColor;
	static readonly Tint Caption = new(0.68f, 0.72f, 0.8f, 1f);
	const int Columns = 4, Rows = 3;

	readonly AdCard template;
	readonly UINode closeOnly, rewardRow, card;
	readonly UIButton close, watch, closeEarly;
	readonly UIText caption;
	readonly UIImage[] tiles = new UIImage[Columns * Rows];
	Action<bool>? answer;
	bool watched;

	public UIAdPanel(ShellContext context) : base(context, "ad")
	{
		ShellWidgets.Veil(Panel, "screen", Screen);

		card = ShellWidgets.FittedCard(context, Panel, "card", new Vector2(CardWidth, CardHeight), Margin);
		var badge = ShellWidgets.Node(card, "badge", new Vector2(-330f, -560f), new Vector2(160f, 76f));
		ShellWidgets.Face(context, badge, context.Art.Button, color: Badge);
		ShellWidgets.KeyedLabel(badge, "label", "Ad_Badge", 44, Vector2.Zero, new Vector2(140f, 60f), ShellWidgets.ButtonTextColor);
		ShellWidgets.KeyedLabel(card, "title", "Ad_Title", 76, new Vector2(0f, -440f), new Vector2(780f, 110f), ShellWidgets.PanelTitleColor);

		// The picture is made of plain tiles whose colours change from one ad to the next.
		var picture = ShellWidgets.Plain(card, "picture", new Vector2(0f, -60f), new Vector2(740f, 560f), ShellWidgets.PanelRowColor).Node;
		const float tile = 150f, gap = 30f;
		for (var i = 0; i < tiles.Length; i++)
		{
			var (col, row) = (i % Columns, i / Columns);
			var at = new Vector2((col - (Columns - 1) / 2f) * (tile + gap), (row - (Rows - 1) / 2f) * (tile + gap));
			tiles[i] = ShellWidgets.Plain(picture, "tile " + i, at, new Vector2(tile, tile), Tint.White);
		}
		caption = ShellWidgets.KeyedLabel(card, "caption", "Ad_Caption", 44, new Vector2(0f, 320f), new Vector2(780f, 150f), Caption);
		caption.Wrap = true;

		closeOnly = ShellWidgets.Node(card, "interstitial buttons", new Vector2(0f, 520f), new Vector2(CardWidth, 160f));
		close = Button(context, closeOnly, "close", "Ad_Close", Vector2.Zero, new Vector2(420f, 150f));
		rewardRow = ShellWidgets.Node(card, "rewarded buttons", new Vector2(0f, 520f), new Vector2(CardWidth, 160f));
		closeEarly = Button(context, rewardRow, "close early", "Ad_CloseEarly", new Vector2(-205f, 0f), new Vector2(390f, 150f));
		watch = Button(context, rewardRow, "watch", "Ad_WatchToEnd", new Vector2(205f, 0f), new Vector2(390f, 150f));

		template = Panel.Add(new AdCard(card, close) { Hidden = OnHidden });
		closeEarly.OnClick += () => Leave(false, closeEarly);
		watch.OnClick += () => Leave(true, watch);
		close.OnClick += () => Leave(false, null);
	}

	public UIButton CloseButton => close;
	public UIButton WatchButton => watch;
	public UIButton CloseEarlyButton => closeEarly;

	/// <summary>The kind of ad up now, or none.</summary>
	public AdKind? Kind { get; private set; }

	static UIButton Button(ShellContext ctx, UINode parent, string name, string key, Vector2 at, Vector2 size)
	{
		var node = ShellWidgets.Node(parent, name, at, size);
		var button = node.Add(new UIButton());
		ShellWidgets.Face(ctx, node, ctx.Art.Button, ctx.Art.ButtonPressed);
		ShellWidgets.KeyedLabel(node, "label", key, 52, new Vector2(0f, -size.Y * 0.04f), size * new Vector2(0.86f, 0.7f), ShellWidgets.ButtonTextColor);
		return button;
	}

	public void Open(AdKind kind, int number, Action<bool> closed)
	{
		Kind = kind;
		answer = closed;
		watched = false;
		var rewarded = kind == AdKind.Rewarded;
		closeOnly.SetActive(!rewarded);
		rewardRow.SetActive(rewarded);
		caption.Node.Get<Services.Localisation.LocalizationText>()?.SetKey(rewarded ? "Ad_RewardCaption" : "Ad_Caption");
		foreach (var button in new[] { close, watch, closeEarly })
			button.Interactable = true;
		for (var i = 0; i < tiles.Length; i++)
		{
			var c = ColorUtil.HSVToRGB(number * 0.137f + i * 0.071f, 0.55f, 0.9f);
			tiles[i].Color = new Tint(c.R, c.G, c.B, 1f);
		}
		Activate();
	}

	/// <summary>
	/// The player's one answer: the buttons stop taking taps and the card shrinks away; the
	/// rewarded buttons shrink it through the pop-up's own close, as its close button would.
	/// </summary>
	void Leave(bool toEnd, UIButton? via)
	{
		if (!close.Interactable && !watch.Interactable)
			return;
		watched = toEnd;
		foreach (var button in new[] { close, watch, closeEarly })
			button.Interactable = false;
		if (via != null)
			template.Close();
	}

	void OnHidden()
	{
		var heard = answer;
		answer = null;
		Kind = null;
		heard?.Invoke(watched);
	}

	/// <summary>Enter is the main button (Close, or Watch to end); Escape is the way out (Close, or Close early).</summary>
	public override void UpdateKeys()
	{
		if (InputState.SubmitPressed)
			PressIfShown(Kind == AdKind.Rewarded ? watch.Node : close.Node);
		else if (InputState.CancelPressed)
			PressIfShown(Kind == AdKind.Rewarded ? closeEarly.Node : close.Node);
	}

	/// <summary>The pop-up base, telling when the card is gone.</summary>
	sealed class AdCard(UINode all, UIButton closeButton) : UITemplate(all, closeButton)
	{
		public Action? Hidden { get; init; }

		protected override void OnDisable() => Hidden?.Invoke();
	}
}
