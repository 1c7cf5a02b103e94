using System.Text;
using Infold.Platform;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Infold.Services.Kit;

/// <summary>
/// Texts enciphered with Blowfish under a key the caller gives: UTF-8 in, padded to whole blocks,
/// Base64 out, and back. The game's own key is a setting in content/ ("kit/cipher_key"), never
/// written into the code.
/// </summary>
public sealed class StringCipher
{
	/// <summary>The resource that holds the game's key: one line of text.</summary>
	public const string KeyResource = "kit/cipher_key";

	readonly KeyParameter key;

	public StringCipher(string key)
	{
		ArgumentNullException.ThrowIfNull(key);
		var bytes = Encoding.UTF8.GetBytes(key);
		// Blowfish takes keys of 32 to 448 bits.
		if (bytes.Length < 4 || bytes.Length > 56)
			throw new ArgumentException("A cipher key is 4 to 56 bytes of UTF-8, not " + bytes.Length + ".", nameof(key));
		this.key = new KeyParameter(bytes);
	}

	/// <summary>The cipher of the game's key setting, or null (with a log line) when the setting is missing or unusable.</summary>
	public static StringCipher? FromSetting()
	{
		var text = Resources.LoadText(KeyResource)?.Trim();
		if (string.IsNullOrEmpty(text))
		{
			Logger.Instance.LogWarning("no cipher key: the setting " + KeyResource + " is missing or empty");
			return null;
		}
		try
		{
			return new StringCipher(text);
		}
		catch (ArgumentException e)
		{
			Logger.Instance.LogWarning("no cipher key: " + e.Message);
			return null;
		}
	}

	public string Encrypt(string text) => Convert.ToBase64String(Run(true, Encoding.UTF8.GetBytes(text)));

	/// <summary>The text back from its Base64 form; a text that is not one of ours throws a <see cref="FormatException"/>.</summary>
	public string Decrypt(string text)
	{
		try
		{
			return new UTF8Encoding(false, true).GetString(Run(false, Convert.FromBase64String(text)));
		}
		catch (Exception e) when (e is InvalidCipherTextException or DataLengthException or ArgumentException)
		{
			throw new FormatException("The text was not enciphered with this key.", e);
		}
	}

	byte[] Run(bool encrypt, byte[] input)
	{
		var cipher = new PaddedBufferedBlockCipher(new BlowfishEngine(), new Pkcs7Padding());
		cipher.Init(encrypt, key);
		return cipher.DoFinal(input);
	}

	/// <summary>Whole blocks enciphered one by one with no padding, for checking the cipher against published values.</summary>
	internal static byte[] EncryptBlocks(byte[] key, byte[] blocks)
	{
		var engine = new BlowfishEngine();
		engine.Init(true, new KeyParameter(key));
		var output = new byte[blocks.Length];
		for (var i = 0; i < blocks.Length; i += engine.GetBlockSize())
			engine.ProcessBlock(blocks, i, output, i);
		return output;
	}
}
