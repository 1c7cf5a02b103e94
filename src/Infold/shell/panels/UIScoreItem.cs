using System.Globalization;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell.Art;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>One row of the rank chart: place, head, name and steps, on the player's colour or a user's.</summary>
public sealed class UIScoreItem : UIComponent
{
	readonly ShellArt art;
	readonly UIRankCounter _rankCounter;
	readonly UIImage _headImage;
	readonly UIText _userNameText, _stepText;
	readonly UIImage _bg;
	readonly UINode playerMarker;
	readonly Tint _playerColor, _userColor;
	UserSO? user;

	public UIScoreItem(ShellArt art, UIRankCounter rankCounter, UIImage headImage, UIText userNameText, UIText stepText,
		UIImage bg, UINode playerMarker, Tint playerColor, Tint userColor)
	{
		this.art = art;
		_rankCounter = rankCounter;
		_headImage = headImage;
		_userNameText = userNameText;
		_stepText = stepText;
		_bg = bg;
		this.playerMarker = playerMarker;
		_playerColor = playerColor;
		_userColor = userColor;
	}

	public UIRankCounter RankCounter => _rankCounter;
	public string UserName => _userNameText.Text;
	public string Steps => _stepText.Text;
	public TextureHandle Head => _headImage.Texture;
	public Tint Background => _bg.Color;
	public bool MarksPlayer => playerMarker.ActiveSelf;

	public void SetItem(UserSO user, int rank, int steps, bool isPlayer)
	{
		_rankCounter.SetRank(rank);
		_headImage.Texture = art.Heads[user.Head].Texture;
		this.user = user;
		RefreshName();
		_stepText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", steps);
		_bg.Color = isPlayer ? _playerColor : _userColor;
		playerMarker.SetActive(isPlayer);
	}

	/// <summary>A user's name is a key of the text table, so each language writes it its own way; a plain name shows as it is.</summary>
	void RefreshName()
	{
		if (user != null)
			_userNameText.Text = Infold.Render.Draw.Lookup(user.UserName);
	}

	protected override void OnEnable()
	{
		RefreshName();
		SettingsEvents.LanguageChangedEvent.Subscribe(RefreshName);
	}

	protected override void OnDisable() => SettingsEvents.LanguageChangedEvent.Unsubscribe(RefreshName);
}
