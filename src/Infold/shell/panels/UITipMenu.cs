using System.Numerics;
using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// The tip panel: one tip picture on a card over the frozen level, with Close under it. It pops
/// up from the middle and shrinks away, and only then does the level go on.
/// </summary>
public sealed class UITipMenu : ShellPanel, IUIPopContent
{
	public const float FaceWidth = 900f, FaceHeight = 1200f, PictureBox = 780f;
	static readonly Vector2 Margin = new(80f, 100f);
	static readonly Tint Veil = new(0.03f, 0.04f, 0.07f, 0.62f);
	static readonly Tint Well = new(0.1f, 0.12f, 0.17f, 1f);

	readonly UINode _contentRect;
	readonly UIImage _tipImage;
	readonly UIMenuButton _closeButton;
	bool closing;

	public UITipMenu(ShellContext context) : base(context, "tips")
	{
		// The veil takes every touch that misses the card, so the level under it never sees one.
		ShellWidgets.Veil(Panel, "veil", Veil);

		_contentRect = ShellWidgets.FittedCard(context, Panel, "content", new Vector2(FaceWidth, FaceHeight), Margin);
		ShellWidgets.KeyedLabel(_contentRect, "title", "Tip_PanelTitle", 96, new Vector2(0f, -500f), new Vector2(760f, 120f), ShellWidgets.PanelTitleColor);
		var well = ShellWidgets.Node(_contentRect, "well", new Vector2(0f, -10f), new Vector2(PictureBox + 30f, PictureBox + 30f));
		ShellWidgets.Face(context, well, context.Art.Button, color: Well);
		_tipImage = ShellWidgets.Plain(well, "picture", Vector2.Zero, new Vector2(PictureBox, PictureBox), Tint.White);
		_closeButton = ShellWidgets.MenuButton(context, _contentRect, "close", ButtonID.Close, "Menu_Close", new Vector2(0f, 490f), new Vector2(400f, 150f), 60);
		_closeButton.OnClicked += _ => CloseTipMenu();
	}

	public UINode ContentRect => _contentRect;
	public UIImage TipImage => _tipImage;
	public UIMenuButton CloseButton => _closeButton;

	IUIPopContent Pop => this;

	/// <summary>
	/// Pops the panel up with the picture, drawn as large as the well allows without stretching it.
	/// A picture that cannot be loaded shows the empty well, and Close still leads back.
	/// </summary>
	public void OpenTipMenu(TipPicture? picture)
	{
		closing = false;
		var texture = picture is null ? TextureHandle.White : Context.Graphics.LoadTexture(picture.Picture);
		var shown = texture.Id != TextureHandle.White.Id;
		_tipImage.Texture = texture;
		_tipImage.Alpha = shown ? 1f : 0f;
		var aspect = shown && texture.Height > 0 ? (float)texture.Width / texture.Height : 1f;
		var size = aspect >= 1f ? new Vector2(PictureBox, PictureBox / aspect) : new Vector2(PictureBox * aspect, PictureBox);
		_tipImage.Node.SetAnchor(new Vector2(0.5f, 0.5f), size);
		SetClickable(true);
		Pop.PopIn(null);
	}

	/// <summary>Shrinks the panel away; once it is gone the panel is hidden and the level hears it closed.</summary>
	public void CloseTipMenu()
	{
		// One close per opening: a second tap while the card shrinks would tell the level twice.
		if (closing)
			return;
		closing = true;
		SetClickable(false);
		Pop.PopOut(() =>
		{
			Deactivate();
			MenuEvents.TipMenuClosedEvent.Raise();
		});
	}

	/// <summary>Enter, the panel's one button, and Escape, the way back, both close it as a tap on Close does.</summary>
	public override void UpdateKeys()
	{
		if (closing)
			return;
		if (InputState.SubmitPressed || InputState.CancelPressed)
			PressIfShown(_closeButton.Node);
	}

	void SetClickable(bool clickable)
	{
		if (_closeButton.Node.Get<UIButton>() is { } b)
			b.Interactable = clickable;
	}
}
