/*
 * Tests each type of value that Prefs stores by setting it in one Run and reading it in another.
 * Each Run opens a new host on the same temp folder, so the second can only get the value from
 * disk. Reads pass a default that differs from the stored value wherever a lost value could
 * otherwise look like a kept one. Run also fails on any logged error, so a value that reads back
 * well but left a complaint does not pass.
 */
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Tests.Storage;

/// <summary>Values set in one run of the game read back exactly in the next run on the same data folder.</summary>
public sealed class PrefsRoundTripTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Used as values and as keys. The lone surrogate halves must come back as they are, so the
    /// store can't pass its texts through plain UTF-8, which would replace them.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "empty", "" },
        { "Latin", "Piyo the chick" },
        { "Japanese", "ひよこをつみあげよう！ランキング１位" },
        { "Simplified Chinese", "把小鸡堆得越高越好" },
        { "Traditional Chinese", "把小雞堆得越高越好" },
        { "emoji", "🐤🐣🐥 🍛🍱 👩‍🍳" },
        { "lone surrogate halves", "a\uD800b\uDC00c" },
        { "control characters and NUL", "line1\nline2\r\n\t\0end" },
        { "quotes and backslashes", "\"coin\": 9999, \\u0041" },
        { "very long", string.Concat(Enumerable.Repeat("ひよこ🐤chick ", 20_000)) },
    };

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MinValue + 1)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(999_999)]
    [InlineData(int.MaxValue)]
    public void Integers_round_trip(int value)
    {
        Run(() => Prefs.SetInt("coin", value));
        // 12345 is none of the tested values, so a lost key can't pass as a kept one.
        Run(() => Assert.Equal(value, Prefs.GetInt("coin", 12345)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Booleans_round_trip_as_zero_or_one(bool value)
    {
        Run(() => Prefs.SetBool("SoundOn", value));
        Run(() =>
        {
            // The default is the opposite of the value, so a missing key fails for true and for
            // false. The next line reads the same key as an integer: a boolean has no type of its
            // own in the store.
            Assert.Equal(value, Prefs.GetBool("SoundOn", !value));
            Assert.Equal(value ? 1 : 0, Prefs.GetInt("SoundOn", -1));
        });
    }

    public static TheoryData<string, float> Floats => new()
    {
        { "zero", 0f },
        { "negative zero", -0f },
        { "a tenth", 0.1f },
        { "negative", -123.456f },
        { "smallest", float.Epsilon },
        { "largest", float.MaxValue },
        { "negative infinity", float.NegativeInfinity },
        { "not a number", float.NaN },
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_round_trip_bit_for_bit(string what, float value)
    {
        Run(() => Prefs.SetFloat("volume", value));
        // Bits are compared because == would fail NaN, which is not equal to itself, and would
        // accept 0 for negative zero.
        Run(() => Assert.True(BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(Prefs.GetFloat("volume", 7f)), what));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_round_trip_exactly(string what, string value)
    {
        Run(() => Prefs.SetString("text", value));
        Run(() => Assert.True(string.Equals(value, Prefs.GetString("text", "default"), StringComparison.Ordinal), what));
    }

    /// <summary>
    /// The empty text is among the keys, and HasKey must find it like any other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void Any_text_works_as_a_key(string what, string key)
    {
        Run(() => Prefs.SetInt(key, 77));
        Run(() => Assert.True(Prefs.GetInt(key) == 77 && Prefs.HasKey(key), what));
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_give_the_default()
    {
        Run(() =>
        {
            Prefs.SetString("name", "Piyo");
            Prefs.SetInt("coin", 5);
        });
        Run(() =>
        {
            Assert.Equal(-3, Prefs.GetInt("nothing", -3));
            Assert.Equal(0, Prefs.GetInt("nothing"));
            Assert.Equal("fallback", Prefs.GetString("nothing", "fallback"));
            Assert.Equal("", Prefs.GetString("nothing"));
            Assert.True(Prefs.GetBool("nothing", true));
            Assert.Equal(2.5f, Prefs.GetFloat("nothing", 2.5f));
            // A key that exists with another type gives the default and is not converted: the
            // integer 5 is not read as "5" or as 5.0. HasKey ignores the type and still finds
            // both.
            Assert.Equal(8, Prefs.GetInt("name", 8));
            Assert.Equal("x", Prefs.GetString("coin", "x"));
            Assert.Equal(1.5f, Prefs.GetFloat("coin", 1.5f));
            Assert.False(Prefs.HasKey("nothing"));
            Assert.True(Prefs.HasKey("name"));
            Assert.True(Prefs.HasKey("coin"));
        });
    }

    [Fact]
    public void Setting_another_type_replaces_the_value_and_keys_are_case_sensitive()
    {
        Run(() =>
        {
            Prefs.SetString("Coin", "many");
            // The integer takes the place of the text under the same key, so the next run finds 40
            // and no text. "coin" is a key of its own and keeps 2.
            Prefs.SetInt("Coin", 40);
            Prefs.SetInt("coin", 2);
        });
        Run(() =>
        {
            Assert.Equal(40, Prefs.GetInt("Coin"));
            Assert.Equal("gone", Prefs.GetString("Coin", "gone"));
            Assert.Equal(2, Prefs.GetInt("coin"));
        });
    }

    [Fact]
    public void Deletions_persist_and_null_texts_are_stored_empty()
    {
        Run(() =>
        {
            Prefs.SetInt("keep", 1);
            Prefs.SetInt("drop", 2);
            Prefs.SetString("nulled", null);
        });
        Run(() =>
        {
            Prefs.DeleteKey("drop");
            // Deleting a key that does not exist must neither throw nor log an error, which Run
            // would catch.
            Prefs.DeleteKey("never there");
            Assert.False(Prefs.HasKey("drop"));
        });
        Run(() =>
        {
            Assert.Equal(1, Prefs.GetInt("keep"));
            Assert.False(Prefs.HasKey("drop"));
            Assert.Equal("", Prefs.GetString("nulled", "default"));
            // The check comes in a run of its own, so it shows that the emptied store was saved
            // and not just cleared in memory.
            Prefs.DeleteAll();
        });
        Run(() => Assert.False(Prefs.HasKey("keep") || Prefs.HasKey("nulled")));
    }

    [Fact]
    public void Many_keys_survive_together()
    {
        Run(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                // Values run from -1000 to 2493 and are never 0, since 1000 is no multiple of 7,
                // so a missing key, which reads as 0, can't pass.
                Prefs.SetInt($"stage{i}.best", i * 7 - 1000);
                Prefs.SetString($"stage{i}.name", $"ステージ{i}");
            }
        });
        Run(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                Assert.Equal(i * 7 - 1000, Prefs.GetInt($"stage{i}.best"));
                Assert.Equal($"ステージ{i}", Prefs.GetString($"stage{i}.name"));
            }
        });
    }

    /// <summary>One run of the game on the test's data folder; closing it is the only save.</summary>
    private void Run(Action body)
    {
        using var host = StoreOnDisk.Host(folder.Path);
        body();
        // Checked before the host is disposed, so it covers opening the store and the body, not
        // the save at the close.
        Assert.Empty(StoreOnDisk.Errors());
    }

    public void Dispose() => folder.Dispose();
}
