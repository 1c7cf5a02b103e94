using Infold.Services.Kit;
using Infold.Settings;
using Infold.Shell.Kit;

namespace Infold.Services.Localisation;

/// <summary>
/// Localises a screen by its node names: a node named "label-key" gets the kit text of "key" on
/// its text, and "label-key=value" the text with the value in its "*". A node with a picture
/// named "label-name" would take the picture <see cref="Path"/> + "name" (with "#" after the name,
/// at the picture's own size); the game has no pictures by language, so pictures stay as they are.
/// </summary>
public sealed class LanguageTool : UIComponent
{
	/// <summary>Set by the first tool of the run, which puts the kit table in the player's language.</summary>
	public static bool IsLanguageToolBool;

	/// <summary>The start of the picture keys of this screen.</summary>
	public string Path { get; set; } = "";

	/// <summary>Further nodes to localise, outside this node's own tree.</summary>
	public List<UINode> _amendTargets { get; set; } = new();

	protected override void OnCreate()
	{
		if (IsLanguageToolBool)
			return;
		IsLanguageToolBool = true;
		LanguageManager.Instance.SetLanguage(LanguageManager.IdFor(Prefs.language));
	}

	protected override void Start()
	{
		LocaliseAll();
		MessageCenter.AddMsgListener(MessageCenter.AmendInitLanguageTool, OnAmend);
	}

	/// <summary>The kit's message that a screen changed: the same pass again.</summary>
	void OnAmend(MsgData data) => LocaliseAll();

	protected override void OnDestroy() => MessageCenter.RemoveMsgListener(MessageCenter.AmendInitLanguageTool, OnAmend);

	/// <summary>
	/// With children or targets, this node's tree (hidden nodes too) and then each target; a tool
	/// alone on its node stands for its whole screen, so it does the trees of its root.
	/// </summary>
	public void LocaliseAll()
	{
		if (Node.Children.Count > 0 || _amendTargets.Count > 0)
		{
			LocaliseTree(Node);
			foreach (var target in _amendTargets)
				Localise(target);
		}
		else if (Node.Canvas is { } canvas)
		{
			LocaliseTree(canvas.Node);
			LocaliseTree(canvas.Overlay);
		}
	}

	void LocaliseTree(UINode node)
	{
		Localise(node);
		foreach (var child in node.Children.ToArray())
			LocaliseTree(child);
	}

	/// <summary>One node by its name: its key is what follows the first "-", up to a second.</summary>
	public void Localise(UINode node)
	{
		var dash = node.Name.IndexOf('-');
		if (dash < 0)
			return;
		var key = node.Name[(dash + 1)..];
		var second = key.IndexOf('-');
		if (second >= 0)
			key = key[..second];
		if (node.Get<UIText>() is { } text)
		{
			var equals = key.IndexOf('=');
			text.Text = equals >= 0
				? LanguageManager.Instance.GetTextByKey(key[..equals], key[(equals + 1)..], text)
				: LanguageManager.Instance.GetTextByKey(key, text);
		}
		if (node.Get<UIImage>() is { } image)
		{
			var hash = key.IndexOf('#');
			var name = hash >= 0 ? key[..hash] : key;
			if (LanguageManager.Instance.GetImgByKey(Path + name) is { } picture)
			{
				image.Texture = picture;
				if (hash >= 0)
					node.Size = new System.Numerics.Vector2(picture.Width, picture.Height);
			}
		}
	}

	protected override void OnCloned(UICloneMap map) => _amendTargets = _amendTargets.Select(map.Map).ToList();
}
