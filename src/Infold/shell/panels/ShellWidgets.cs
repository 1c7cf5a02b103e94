using System.Numerics;
using Infold.Platform;
using Infold.Render;
using Infold.Services.Localisation;
using Infold.Shell.Art;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// The pieces the panel builders put together, in design units (see <see cref="ShellContext"/>):
/// positions are the node's centre from its parent's centre unless an anchor says otherwise.
/// </summary>
public static class ShellWidgets
{
	/// <summary>An empty node under the parent, its centre at the offset from the parent's anchor point.</summary>
	public static UINode Node(UINode parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
	{
		var node = new UINode(name);
		node.SetAnchor(anchor ?? new Vector2(0.5f, 0.5f), size);
		node.Position = position;
		parent.AddChild(node);
		return node;
	}

	/// <summary>A node filling its parent.</summary>
	public static UINode Fill(UINode parent, string name)
	{
		var node = new UINode(name);
		node.Stretch();
		parent.AddChild(node);
		return node;
	}

	/// <summary>
	/// A colour over the whole screen that takes every touch landing on it, so what lies under a
	/// panel never sees one.
	/// </summary>
	public static UINode Veil(UINode parent, string name, Tint color)
	{
		var veil = Fill(parent, name);
		veil.Add(new UIImage { Color = color });
		veil.RaycastTarget = true;
		return veil;
	}

	public static UIText Label(UINode parent, string name, string text, int size, Vector2 position, Vector2 box, Tint? color = null, TextAnchor anchor = TextAnchor.MiddleCenter)
	{
		var node = Node(parent, name, position, box);
		return node.Add(new UIText { Text = text, Size = size, Color = color ?? Tint.White, Anchor = anchor, ShrinkToFit = true });
	}

	/// <summary>A label showing a key of the text table in the player's language, kept so when the language changes.</summary>
	public static UIText KeyedLabel(UINode parent, string name, string key, int size, Vector2 position, Vector2 box, Tint? color = null, TextAnchor anchor = TextAnchor.MiddleCenter)
	{
		var text = Label(parent, name, Draw.Lookup(key), size, position, box, color, anchor);
		text.Node.Add(new LocalizationText(key));
		return text;
	}

	public static UIImage Picture(UINode parent, string name, ShellSprite sprite, Vector2 position, Vector2 size, Tint? color = null)
	{
		var node = Node(parent, name, position, size);
		return node.Add(new UIImage { Texture = sprite.Texture, Color = color ?? Tint.White });
	}

	/// <summary>A plain-colour rectangle (a veil, a row's background).</summary>
	public static UIImage Plain(UINode parent, string name, Vector2 position, Vector2 size, Tint color)
	{
		var node = Node(parent, name, position, size);
		return node.Add(new UIImage { Color = color });
	}

	/// <summary>A stretchable face of the given picture, with an optional pressed look.</summary>
	public static UISliced Face(ShellContext ctx, UINode node, ShellSprite face, ShellSprite? pressed = null, Tint? color = null) =>
		node.Add(new UISliced(ctx.Art, face, pressed) { Color = color ?? Tint.White });

	/// <summary>A rounded button whose label is a key of the text table, doing what its id says.</summary>
	public static UIMenuButton MenuButton(ShellContext ctx, UINode parent, string name, ButtonID id, string labelKey, Vector2 position, Vector2 size, int textSize = 52)
	{
		var node = Node(parent, name, position, size);
		node.Add(new UIButton());
		Face(ctx, node, ctx.Art.Button, ctx.Art.ButtonPressed);
		var menuButton = node.Add(new UIMenuButton(id));
		KeyedLabel(node, "label", labelKey, textSize, new Vector2(0f, -size.Y * 0.04f), size * new Vector2(0.86f, 0.7f), ButtonTextColor);
		return menuButton;
	}

	/// <summary>
	/// A panel's card: the panel face at the given size in the middle of the screen, fitted with
	/// a margin around it rather than by the whole design screen, so a wide window, where the
	/// height is what limits it, shows it larger. It takes the touches that land on it.
	/// </summary>
	public static UINode FittedCard(ShellContext ctx, UINode parent, string name, Vector2 size, Vector2 margin)
	{
		var frame = Fill(parent, "frame");
		frame.Add(new UIFitToScreen(size + margin));
		var card = Node(frame, name, Vector2.Zero, size);
		Face(ctx, card, ctx.Art.Panel);
		card.RaycastTarget = true;
		return card;
	}

	/// <summary>The warm gold of a panel's title.</summary>
	public static readonly Tint PanelTitleColor = new(0.96f, 0.79f, 0.34f, 1f);

	/// <summary>The slate of the rows and cards laid on a panel.</summary>
	public static readonly Tint PanelRowColor = new(0.2f, 0.23f, 0.3f, 1f);

	/// <summary>The dark ink of the labels on the light buttons.</summary>
	public static readonly Tint ButtonTextColor = new(0.2f, 0.22f, 0.28f, 1f);
}
