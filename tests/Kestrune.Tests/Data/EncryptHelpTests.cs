/*
 * Pins the encryption helpers to known results: MD5 as lower-case hex, a scramble that XORs with
 * one byte, and AES in ECB mode. A test has its own runtime, whose folder holds the files to hash
 * and whose log shows reported errors. Dispose also clears the key override, because that outlives
 * the runtime.
 */
using System.Security.Cryptography;
using Kestrune.Core;
using Kestrune.Data;
using Tavrix;

namespace Kestrune.Tests.Data;

public sealed class EncryptHelpTests : IDisposable
{
    private readonly DataRuntime _runtime = new();

    public void Dispose()
    {
        BuildSettings.ClearOverrides();
        _runtime.Dispose();
    }

    [Theory]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("建造", "c7303a7e4440ead35caa97f2c54f0107")]
    public void The_md5_text_of_a_text_is_32_lower_case_digits_of_its_utf8_bytes(string text, string md5)
    {
        Assert.Equal(md5, EncryptHelp.GetMD5HashFromString(text));
        // The text form must encode as UTF-8 to agree with the byte form; 建造 would hash
        // differently in another encoding.
        Assert.Equal(md5, EncryptHelp.GetMD5Hash(ModuleConstSetting.utf8Encoding.GetBytes(text)));
    }

    [Fact]
    public void The_md5_text_of_a_file_is_that_of_its_content_and_empty_for_a_missing_file()
    {
        string abc = _runtime.FilePath("abc.txt"), empty = _runtime.FilePath("empty.txt");
        File.WriteAllText(abc, "abc");
        File.WriteAllBytes(empty, []);

        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", EncryptHelp.GetMD5Hash(abc));
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", EncryptHelp.GetMD5Hash(empty));
        // A file of several read blocks, the last one partial.
        string large = _runtime.FilePath("large.bin");
        // 5 << 19 is 2,621,440 bytes, and the extra 123 leave a short last read. Hashing the full
        // buffer after that read would take in stale bytes and change the result.
        byte[] bytes = new byte[(5 << 19) + 123];
        new Random(7).NextBytes(bytes);
        File.WriteAllBytes(large, bytes);
        Assert.Equal(EncryptHelp.GetMD5Hash(bytes), EncryptHelp.GetMD5Hash(large));
        // Checked before the missing file is tried, so an empty file is shown to be no error.
        Assert.Empty(_runtime.Log.Lines);
        Assert.Equal("", EncryptHelp.GetMD5Hash(_runtime.FilePath("missing.txt")));
        Assert.Equal(["想要获取的MD5文件不存在！"], _runtime.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_scramble_uses_the_low_byte_of_the_key_and_undoes_itself()
    {
        byte[] original = [0x00, 0x39, 0xFF, 0x7A, 0x80];
        byte[] bytes = [.. original];

        // Of 0x139 only the low byte 0x39 counts, so the second call with 0x39 undoes the first:
        // 0x39 becomes 0x00 and then 0x39 again.
        EncryptHelp.SimpleEncypt(ref bytes, 0x139);
        Assert.Equal(original.Select(b => (byte)(b ^ 0x39)), bytes);
        EncryptHelp.SimpleEncypt(ref bytes, 0x39);
        Assert.Equal(original, bytes);

        byte[] none = [];
        EncryptHelp.SimpleEncypt(ref none, 57);
        Assert.Empty(none);
    }

    [Fact]
    public void The_text_forms_scramble_the_utf8_bytes()
    {
        byte[] expected = ModuleConstSetting.utf8Encoding.GetBytes("金币 gold").Select(b => (byte)(b ^ 12)).ToArray();

        Assert.Equal(expected, EncryptHelp.SimpleEncypt("金币 gold", 12));
        // 0x61 ^ 0x29 is 0x48, the letter H; b and c become K and J in the same way.
        Assert.Equal("HKJ", EncryptHelp.GetSimpleEncyptString("abc", 0x29));
    }

    [Fact]
    public void The_scramble_key_is_the_build_setting()
    {
        Assert.InRange(EncryptHelp.GetKey(), 1, 255);

        BuildSettings.SetOverride(nameof(BuildSettings.ScrambleKey), "200");

        Assert.Equal(200, EncryptHelp.GetKey());
    }

    [Theory]
    [InlineData("0123456789abcdef")]
    [InlineData("0123456789abcdef01234567")]
    [InlineData("0123456789abcdef0123456789abcdef")]
    public void Aes_ecb_decrypts_what_it_encrypted_for_every_key_size(string key)
    {
        foreach (int length in new[] { 0, 1, 15, 16, 17, 100 })
        {
            byte[] plain = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();

            byte[] cipher = EncryptHelp.AES_Encrypt(plain, key);

            // Padding adds 1 to 16 bytes, so a length that is a multiple of 16 gains a whole
            // block: 15 gives 16, 16 gives 32 and 0 gives 16.
            Assert.Equal((length / 16 + 1) * 16, cipher.Length);
            Assert.Equal(plain, EncryptHelp.AES_Decrypt(cipher, key));
        }
    }

    [Fact]
    public void Aes_is_plain_ecb_with_pkcs7_padding()
    {
        // FIPS-197 appendix C.1: key 00..0f, plaintext 00112233..ff.
        string key = new(Enumerable.Range(0, 16).Select(i => (char)i).ToArray());
        byte[] plain = Convert.FromHexString("00112233445566778899aabbccddeeff");

        // The same block twice must give the same cipher text twice, which chaining would prevent.
        // The third block of the 48 bytes is padding only.
        byte[] cipher = EncryptHelp.AES_Encrypt([.. plain, .. plain], key);

        Assert.Equal("69c4e0d86a7b0430d8cdb78070b4c55a69c4e0d86a7b0430d8cdb78070b4c55a", Convert.ToHexStringLower(cipher[..32]));
        Assert.Equal(48, cipher.Length);
    }

    [Fact]
    public void A_wrong_key_length_or_padding_reaches_the_caller()
    {
        // AES takes keys of 16, 24 or 32 bytes; this one has 9.
        Assert.ThrowsAny<CryptographicException>(() => EncryptHelp.AES_Encrypt([1, 2, 3], "short key"));
        byte[] cipher = EncryptHelp.AES_Encrypt([1, 2, 3], "0123456789abcdef");
        // The wrong key shows only through the padding, as the last decrypted bytes are not valid
        // PKCS7. Both inputs are constant, so the outcome is the same on each run.
        Assert.ThrowsAny<CryptographicException>(() => EncryptHelp.AES_Decrypt(cipher, "fedcba9876543210"));
    }
}
