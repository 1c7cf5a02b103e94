namespace Infold.Platform;

/// <summary>
/// A stored text that could not be read whole, held until the first write over its key puts it
/// beside as "key.unreadable", so the player's old value is never simply written over.
/// </summary>
public sealed class UnreadStoredText(string key, string what)
{
	string? text;

	/// <summary>Where the text goes at the first write.</summary>
	public string KeyBeside => key + Storage.UnreadableSuffix;

	/// <summary>Holds the text that could not be read, until <see cref="KeepBeside"/>.</summary>
	public void Hold(string unread) => text = unread;

	/// <summary>Puts the held text beside its key, once; call before writing the key.</summary>
	public void KeepBeside(IKeyValueStore store)
	{
		if (text == null)
			return;
		store.SetString(KeyBeside, text);
		Logger.Instance.LogWarning("kept " + what + " as \"" + KeyBeside + "\"");
		text = null;
	}
}
