using System.Diagnostics;
using Infold.Platform;

namespace Infold.Services.Kit;

/// <summary>
/// The cipher's self-test: enciphers and deciphers a sample under a key of its caller's and says
/// how long each took, then does the same for a second sample with the game's cipher. Everything
/// goes to the log.
/// </summary>
public static class BlowfishTest
{
	public const string Sample = "1-001,1-002,1-003,1-004,1-005";
	public const string GameSample = "*/-/*-/-*/-/*--/*/-//";

	public static void Run(string key, StringCipher gameCipher)
	{
		var log = Logger.Instance;
		var cipher = new StringCipher(key);
		var clock = Stopwatch.StartNew();
		var sealedText = cipher.Encrypt(Sample);
		log.Log("加密执行时间:" + clock.Elapsed.TotalMilliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
		clock.Restart();
		var opened = cipher.Decrypt(sealedText);
		log.Log("解密执行时间:" + clock.Elapsed.TotalMilliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
		log.Log(opened);
		var gameText = gameCipher.Encrypt(GameSample);
		log.Log(gameText);
		log.Log(gameCipher.Decrypt(gameText));
	}
}
