using Infold.Platform;

namespace Infold.Shell;

/// <summary>
/// Reads and writes the shell's progress under one key of the key-value store. Every save writes
/// the store through at once, so nothing waits for a later flush.
/// </summary>
public sealed class SaveSystem
{
	public const string SAVE_KEY = "GameSave";

	readonly GameProgressSaveSO _progressSave;
	readonly GameSave _gameSave = new();

	public SaveSystem(GameProgressSaveSO progress) => _progressSave = progress;

	/// <summary>
	/// Reads the stored progress into the shared progress object. Nothing stored yet, or a text
	/// that cannot be read, is a first start: the progress object keeps its starting values and
	/// they are written back.
	/// </summary>
	public void LoadProgress()
	{
		var text = Devices.Store.GetString(SAVE_KEY, "");
		if (text.Length == 0)
		{
			SaveProgress();
			return;
		}
		try
		{
			_gameSave.FromJson(text);
		}
		catch (FormatException e)
		{
			Logger.Instance.LogWarning("Stored progress \"" + SAVE_KEY + "\" unreadable, starting fresh: " + e.Message);
			SaveProgress();
			return;
		}
		_progressSave.LoadFromSave(_gameSave);
	}

	public void SaveProgress()
	{
		_gameSave.TakeFromProgress(_progressSave);
		Devices.Store.SetString(SAVE_KEY, _gameSave.ToJson());
		Devices.Store.Save();
	}
}
