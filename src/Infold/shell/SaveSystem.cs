using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Shell;

/// <summary>
/// Reads and writes the shell's progress under one key of the key-value store. Every save writes
/// the store through at once, so nothing waits for a later flush.
/// </summary>
public sealed class SaveSystem
{
	public const string SAVE_KEY = "GameSave";

	/// <summary>Where a stored text that could not be read whole is kept, the latest such one.</summary>
	public const string UnreadableKey = SAVE_KEY + Storage.UnreadableSuffix;

	readonly GameProgressSaveSO _progressSave;
	readonly GameSave _gameSave = new();
	readonly AreaInfoSO? _areas;
	readonly LevelInfoSO? _levels;

	readonly UnreadStoredText _unread = new(SAVE_KEY, "the stored progress that could not be read whole");

	/// <summary>The lists say which area ids and level ids the stored progress may hold.</summary>
	public SaveSystem(GameProgressSaveSO progress, LevelInfoSO? levels = null, AreaInfoSO? areas = null)
	{
		_progressSave = progress;
		_levels = levels;
		_areas = areas;
	}

	/// <summary>
	/// Reads the stored progress into the shared progress object. Nothing stored yet is a first
	/// start, written back at once. Of a text that cannot be read whole, every good item is kept
	/// (none at all is a first start too), and the text itself is kept beside at the first save.
	/// </summary>
	public void LoadProgress()
	{
		var text = Devices.Store.GetString(SAVE_KEY, "");
		if (text.Length == 0)
		{
			SaveProgress();
			return;
		}
		if (!_gameSave.FromJson(text, _areas, _levels))
			_unread.Hold(text);
		_progressSave.LoadFromSave(_gameSave);
	}

	public void SaveProgress()
	{
		_gameSave.TakeFromProgress(_progressSave);
		_unread.KeepBeside(Devices.Store);
		Devices.Store.SetString(SAVE_KEY, _gameSave.ToJson());
		Devices.Store.Save();
	}
}
