/*
 * Checks StringCipher from the raw block cipher up to the text form the game uses, along with the
 * self-test that logs its results. EncryptBlocks is compared with known values; Encrypt and
 * Decrypt are checked as a round trip through UTF-8, padding and base64. FromSetting reads the key
 * through Resources, so one test swaps the resource source, and the constructor resets the world
 * before each test.
 */
using Infold.Platform;
using Infold.Services.Kit;

namespace Infold.Tests.Services.Kit;

public sealed class StringCipherTests
{
	public StringCipherTests() => TestWorld.Reset();

	/// <summary>The self-test's own key, which the game does not ship.</summary>
	const string SelfTestKey = "fold";

	// Published Blowfish test values (electronic code book, one block each): key, plain, cipher.
	[Theory]
	[InlineData("0000000000000000", "0000000000000000", "4EF997456198DD78")]
	[InlineData("FFFFFFFFFFFFFFFF", "FFFFFFFFFFFFFFFF", "51866FD5B85ECB8A")]
	[InlineData("3000000000000000", "1000000000000001", "7D856F9A613063F2")]
	[InlineData("1111111111111111", "1111111111111111", "2466DD878B963C9D")]
	[InlineData("0123456789ABCDEF", "1111111111111111", "61F9C3802281B096")]
	[InlineData("FEDCBA9876543210", "0123456789ABCDEF", "0ACEAB0FC6A0A28D")]
	[InlineData("7CA110454A1A6E57", "01A1D6D039776742", "59C68245EB05282B")]
	public void The_cipher_gives_the_published_values(string key, string plain, string expected)
	{
		// Works on bare blocks without padding: 16 hex digits are 8 bytes in, and 8 bytes come
		// out.
		Assert.Equal(expected, Convert.ToHexString(StringCipher.EncryptBlocks(Convert.FromHexString(key), Convert.FromHexString(plain))));
	}

	[Theory]
	[InlineData("1-001,1-002,1-003,1-004,1-005")]
	[InlineData("恭喜你，关卡完成了！")]
	[InlineData("")]
	[InlineData("exactly8")]
	public void Texts_come_back_whole_and_are_base64_between(string text)
	{
		var cipher = new StringCipher(SelfTestKey);
		var sealedText = cipher.Encrypt(text);

		// The length follows UTF-8 bytes, not characters: the ten Chinese characters take 30 bytes
		// and give 32, while "exactly8" takes 8 and gives 16.
		var bytes = Convert.FromBase64String(sealedText);
		// Padded to whole blocks of 8, with a block of its own when the text fills its last one.
		Assert.Equal((System.Text.Encoding.UTF8.GetByteCount(text) / 8 + 1) * 8, bytes.Length);
		Assert.Equal(text, cipher.Decrypt(sealedText));
		Assert.NotEqual(sealedText, new StringCipher("other key").Encrypt(text));
	}

	[Theory]
	[InlineData("not base64 at all!")]
	[InlineData("AAAA")]
	public void A_text_that_is_not_ours_is_refused_as_badly_formed(string text)
	{
		// The first text fails as base64. The second decodes to three bytes, which is no whole
		// block, and must raise the same exception type.
		Assert.Throws<FormatException>(() => new StringCipher(SelfTestKey).Decrypt(text));
	}

	[Theory]
	[InlineData("")]
	[InlineData("abc")]
	public void A_key_too_short_for_the_cipher_is_refused(string key)
	{
		// The refusal comes from the constructor, before any text is handled. Three characters are
		// too few, while the four of SelfTestKey are accepted.
		Assert.Throws<ArgumentException>(() => new StringCipher(key));
	}

	[Fact]
	public void The_game_key_comes_from_its_setting_and_a_missing_setting_gives_no_cipher()
	{
		var shipped = StringCipher.FromSetting()!;
		var key = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "kit", "cipher_key.txt")).Trim();
		Assert.Equal(11, key.Length);
		// The keys are compared by their output, which works because the same key and text give
		// the same result each time.
		Assert.Equal(new StringCipher(key).Encrypt("a"), shipped.Encrypt("a"));

		Resources.Source = new MemoryResources();
		using var log = Logger.Capture();
		Assert.Null(StringCipher.FromSetting());
		Assert.True(log.Contains("cipher key"));
	}

	[Fact]
	public void The_self_test_logs_its_timings_and_both_samples_back()
	{
		using var log = Logger.Capture();
		var game = new StringCipher("game key 11");

		BlowfishTest.Run(SelfTestKey, game);

		// Only the start is compared because the measured time differs from run to run.
		Assert.StartsWith("加密执行时间:", log.Messages[0]);
		Assert.StartsWith("解密执行时间:", log.Messages[1]);
		Assert.Equal(BlowfishTest.Sample, log.Messages[2]);
		Assert.Equal(game.Encrypt(BlowfishTest.GameSample), log.Messages[3]);
		Assert.Equal(BlowfishTest.GameSample, log.Messages[4]);
	}
}
