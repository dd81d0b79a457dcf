/*
 * Checks the text encryption and the keyed storage built on it. The storage encrypts a prefixed
 * key, keeps texts and numbers in plain preference values, and turns objects into encrypted
 * wrapper text. Most tests save through CLocalizeData, then look at the raw preference as well as
 * the loaded value, so a change of stored form fails even when saving and loading still agree with
 * each other.
 */
using System.Security.Cryptography;
using Kestrune.Data;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Tests.Prefs;

public sealed class ProtectedPreferenceTests : IDisposable
{
    private readonly HeadlessHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("Brisvaldana_gold")]
    [InlineData("金币 ✓ ไทย")]
    public void EncryptedTextDecryptsBackAndIsStable(string text)
    {
        string once = CEncryptString.Encrypt(text);

        // Encryption must be repeatable because encrypted text serves as the preference key; a
        // different result for the same key would make saved values impossible to find.
        Assert.Equal(once, CEncryptString.Encrypt(text));
        Assert.Equal(text, CEncryptString.Decrypt(once));
        Assert.Equal(0, Convert.FromBase64String(once).Length % 16);
    }

    [Fact]
    public void TextThatIsNotOursToDecryptThrows()
    {
        // This text fails while being read as Base64; the next one is valid Base64 for one 16-byte
        // block, so it fails later, in the decryption itself.
        Assert.Throws<FormatException>(() => CEncryptString.Decrypt("not base64!"));
        Assert.ThrowsAny<CryptographicException>(() => CEncryptString.Decrypt(Convert.ToBase64String(new byte[16])));
    }

    [Fact]
    public void TextIsStoredPlainUnderTheEncryptedKey()
    {
        CLocalizeData.SaveData("name", "玩家一");

        Assert.Equal("玩家一", Preferences.GetString(CEncryptString.Encrypt("Brisvaldana_name")));
        Assert.False(Preferences.HasKey("name"));
        Assert.Equal("玩家一", CLocalizeData.LoadData<string>("name"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TruthValueIsStoredAsOneOrZero(bool value)
    {
        CLocalizeData.SaveData("flag", value);

        // The default of -1 tells a stored 0 apart from a missing key.
        Assert.Equal(value ? 1 : 0, Preferences.GetInt(CEncryptString.Encrypt("Brisvaldana_flag"), -1));
        Assert.Equal(value, CLocalizeData.LoadData<bool>("flag"));
    }

    [Fact]
    public void NumbersAreStoredAsTheirOwnKind()
    {
        CLocalizeData.SaveData("level", 12);
        CLocalizeData.SaveData("speed", 2.5f);

        Assert.Equal(12, CLocalizeData.LoadData<int>("level"));
        Assert.Equal(2.5f, CLocalizeData.LoadData<float>("speed"));
        Assert.Equal(2.5f, Preferences.GetFloat(CEncryptString.Encrypt("Brisvaldana_speed")));
    }

    [Fact]
    public void NullableNumbersAndTruthValuesComeBackAsSavedAndAsNoneWhenNeverSaved()
    {
        CLocalizeData.SaveData<int?>("level", 12);
        CLocalizeData.SaveData<float?>("speed", 2.5f);
        CLocalizeData.SaveData<bool?>("flag", true);

        Assert.Equal((12, 2.5f, true), (CLocalizeData.LoadData<int?>("level"), CLocalizeData.LoadData<float?>("speed"), CLocalizeData.LoadData<bool?>("flag")));
        // The value was saved as a nullable int, so nullable and plain types must share one key
        // and one stored form.
        Assert.Equal(12, CLocalizeData.LoadData<int>("level"));
        Assert.Equal(((int?)null, (float?)null, (bool?)null), (CLocalizeData.LoadData<int?>("none"), CLocalizeData.LoadData<float?>("none"), CLocalizeData.LoadData<bool?>("none")));
    }

    [Fact]
    public void ObjectIsStoredAsEncryptedWrapperTextAndNeverLogged()
    {
        CLocalizeData.SaveData("record", new Record { gold = 987654, name = "秘密" });

        string stored = Preferences.GetString(CEncryptString.Encrypt("Brisvaldana_record"));
        Assert.Equal("""{"data":{"gold":987654,"name":"秘密"}}""", CEncryptString.Decrypt(stored));
        var back = CLocalizeData.LoadData<Record>("record");
        Assert.Equal((987654L, "秘密"), (back!.gold, back.name));
        // JsonUtil logs the texts it handles, so saving and loading objects must not leave such
        // lines behind.
        Assert.Empty(_harness.Log.AllMessages());
    }

    [Fact]
    public void KeysNeverSavedGiveNeutralValues()
    {
        Assert.Equal(0, CLocalizeData.LoadData<int>("none"));
        Assert.Equal(0f, CLocalizeData.LoadData<float>("none"));
        Assert.False(CLocalizeData.LoadData<bool>("none"));
        Assert.Equal("", CLocalizeData.LoadData<string>("none"));
        Assert.Null(CLocalizeData.LoadData<Record>("none"));
    }

    [Fact]
    public void SavingNothingRemovesTheValue()
    {
        CLocalizeData.SaveData("record", new Record { gold = 1 });
        CLocalizeData.SaveData<Record?>("record", null);

        Assert.Null(CLocalizeData.LoadData<Record>("record"));
        // Loading null could also mean a stored empty value, so the key itself must be gone.
        Assert.False(Preferences.HasKey(CEncryptString.Encrypt("Brisvaldana_record")));
    }

    public sealed class Record
    {
        public long gold;
        public string name = "";
    }
}
