using System.Globalization;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Services;

namespace Infold.Shell;

/// <summary>
/// The tip pictures of the level being played. When a level starts its list is read; the first
/// picture is open, and each one looked at opens the next. A picture marked for an ad shows only
/// after a rewarded ad, and once paid for it stays free: for the rest of the run, and in the stored
/// settings, so also after the game starts again.
/// </summary>
public sealed class TipManager
{
	/// <summary>Where a level's tips are, by its id and name.</summary>
	public const string AddressFormat = "tips/{0}_{1}";

	/// <summary>A watched ad is kept as "1" under this followed by the level's name and the picture's place.</summary>
	public const string WatchedKeyPrefix = "TamselGameTip20221010_";

	public const string WatchedValue = "1";

	public const string AdScene = "Tip", AdPosition = "Tip";

	/// <summary>The pictures of the current level the player may open, in the order they opened.</summary>
	public static List<TipPicture> ValidTipPictures { get; } = new();

	/// <summary>The picture being shown, or waiting for its ad.</summary>
	public static TipPicture? HandlingTipPicture { get; private set; }

	/// <summary>The ad pictures whose ad was watched, this run or, as the stored settings say, an earlier one.</summary>
	static readonly HashSet<TipPicture> adWatchedPictures = new();

	/// <summary>
	/// Every list read so far, by address. Loading a level again finds the same pictures, so one
	/// paid for is still known as paid without asking the stored settings again.
	/// </summary>
	static readonly Dictionary<string, TipSO> loaded = new(StringComparer.Ordinal);

	/// <summary>Stored values under a watched key that were not the game's own, waiting to be kept beside before the first write over them.</summary>
	static readonly Dictionary<string, UnreadStoredText> unread = new(StringComparer.Ordinal);

	static TipSO currentTips = new();

	bool enabled;

	public static TipSO CurrentTips => currentTips;

	public void OnEnable()
	{
		if (enabled)
			return;
		enabled = true;
		Wire(true);
	}

	public void OnDisable()
	{
		if (!enabled)
			return;
		enabled = false;
		Wire(false);
	}

	void Wire(bool on)
	{
		EventHub.LevelStartedEvent.Wire(LoadTipsForLevel, on);
		TipEvents.ShowTipEvent.Wire(ShowTip, on);
	}

	/// <summary>
	/// Reads the level's tips and opens the first. The old level's pictures go first in every case,
	/// so a level without tips, or with an empty list, shows no tip buttons.
	/// </summary>
	public static void LoadTipsForLevel(LevelInfo level)
	{
		currentTips = Load(string.Format(CultureInfo.InvariantCulture, AddressFormat, level.LevelID, level.LevelName), level.LevelName);
		ValidTipPictures.Clear();
		if (currentTips.TipPictures.Count > 0)
			ValidTipPictures.Add(currentTips.TipPictures[0]);
	}

	/// <summary>
	/// Shows the picture at that place of the open ones: at once when it is free, which opens the
	/// next; else after a rewarded ad. An ad closed early or not to be had leaves the level as it
	/// was, and opens nothing.
	/// </summary>
	public static void ShowTip(int index)
	{
		if (index < 0 || index >= ValidTipPictures.Count)
			return;
		var picture = HandlingTipPicture = ValidTipPictures[index];
		if (!IsTipPictureNeedAd(picture))
		{
			UnlockTip(index + 1);
			MenuEvents.ShowTipMenuEvent.Raise();
			return;
		}
		Ads.ShowRewardAd(AdScene, AdPosition,
			() =>
			{
				MarkWatched(picture);
				UnlockTip(index + 1);
				MenuEvents.ShowTipMenuEvent.Raise();
			},
			() =>
			{
				Logger.Instance.Log("没有广告1");
				EventHub.ResumeLogicEvent.Raise();
			},
			() =>
			{
				Logger.Instance.Log("没有广告2");
				EventHub.ResumeLogicEvent.Raise();
			});
	}

	/// <summary>Whether the picture still waits for its ad.</summary>
	public static bool IsTipPictureNeedAd(TipPicture picture) => picture.IsAd && !adWatchedPictures.Contains(picture);

	/// <summary>
	/// Opens the picture at that place of the level's list. Pictures open strictly in list order from
	/// the first, so the place among the open ones plus one is the next of the list.
	/// </summary>
	public static void UnlockTip(int index)
	{
		var pictures = currentTips.TipPictures;
		if (index < 0 || index >= pictures.Count || ValidTipPictures.Contains(pictures[index]))
			return;
		ValidTipPictures.Add(pictures[index]);
	}

	static void MarkWatched(TipPicture picture)
	{
		adWatchedPictures.Add(picture);
		var store = Devices.Store;
		if (unread.Remove(picture.WatchedKey, out var old))
			old.KeepBeside(store);
		store.SetString(picture.WatchedKey, WatchedValue);
		store.Save();
	}

	/// <summary>
	/// The list at the address, read once. A missing or broken list is an empty one (said in the
	/// log), so a fault in the content costs the level its tips and nothing else.
	/// </summary>
	static TipSO Load(string address, string levelName)
	{
		if (loaded.TryGetValue(address, out var known))
			return known;
		var tips = Read(address);
		var store = Devices.Store;
		for (var i = 0; i < tips.TipPictures.Count; i++)
		{
			var picture = tips.TipPictures[i];
			picture.WatchedKey = WatchedKeyPrefix + levelName + i.ToString(CultureInfo.InvariantCulture);
			if (picture.IsAd && WatchedInStore(store, picture.WatchedKey))
				adWatchedPictures.Add(picture);
		}
		loaded[address] = tips;
		return tips;
	}

	static TipSO Read(string address)
	{
		var json = Resources.LoadText(address);
		if (string.IsNullOrWhiteSpace(json))
			return new TipSO();
		try
		{
			var tips = ShellData.Deserialize<TipSO>(json, address);
			tips.TipPictures ??= new();
			tips.TipPictures.RemoveAll(p => p is null);
			return tips;
		}
		catch (InvalidDataException e)
		{
			Logger.Instance.LogWarning(e.Message + "; the level has no tips");
			return new TipSO();
		}
	}

	/// <summary>
	/// Whether the stored settings say the picture's ad was watched. Any value but the game's own
	/// is not a watched ad; it is held, to be kept beside before the game writes over it.
	/// </summary>
	static bool WatchedInStore(IKeyValueStore store, string key)
	{
		if (!store.HasKey(key))
			return false;
		const string NotText = "\0";
		var text = store.GetString(key, NotText);
		if (text == WatchedValue)
			return true;
		if (text == NotText)
			text = store.GetInt(key, int.MinValue) is var i and not int.MinValue
				? i.ToString(CultureInfo.InvariantCulture)
				: store.GetFloat(key).ToString(CultureInfo.InvariantCulture);
		var held = new UnreadStoredText(key, "a tip's stored ad that could not be read");
		held.Hold(text);
		unread[key] = held;
		Logger.Instance.LogWarning("the stored value of \"" + key + "\" is not a watched ad; the tip asks for its ad again");
		return false;
	}

	/// <summary>Back to a fresh process's values; tests and a fresh start use it.</summary>
	public static void ResetStatics()
	{
		ValidTipPictures.Clear();
		HandlingTipPicture = null;
		adWatchedPictures.Clear();
		loaded.Clear();
		unread.Clear();
		currentTips = new TipSO();
	}
}
