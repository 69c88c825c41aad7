using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Tests.Storage;

/// <summary>
/// One of the two stores, driven through its facade in the current host, so a test can run the
/// same cases against both. A state is texts by key; the encrypted store keeps "coin" as an integer.
/// </summary>
internal sealed class StoreUnderTest
{
    public const string Coin = "coin";
    public static readonly string[] Keys = [Coin, "name", "LatestNewsRSSDateTime", "extra"];

    private StoreUnderTest(string kind) => Kind = kind;

    public string Kind { get; }

    public bool Encrypted => Kind == "prefs";

    public string FileName => Encrypted ? PreferenceStore.FileName : PlainTextStore.FileName;

    public string BackupName => FileName + StoreFile.BackupSuffix;

    public static StoreUnderTest Of(string kind) => kind is "prefs" or "plain" ? new StoreUnderTest(kind) : throw new ArgumentException(kind);

    public void Set(IReadOnlyDictionary<string, string> state)
    {
        foreach (var (key, value) in state)
        {
            if (!Encrypted)
            {
                PlainPrefs.SetString(key, value);
            }
            else if (key == Coin)
            {
                Prefs.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
            }
            else
            {
                Prefs.SetString(key, value);
            }
        }
    }

    public bool Save() => Encrypted ? Prefs.Save() : PlainPrefs.Save();

    /// <summary>What the store holds now under the known keys.</summary>
    public Dictionary<string, string> Read()
    {
        var state = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in Keys)
        {
            if (!(Encrypted ? Prefs.HasKey(key) : PlainPrefs.HasKey(key)))
            {
                continue;
            }
            state[key] = !Encrypted ? PlainPrefs.GetString(key)
                : key == Coin ? Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture)
                : Prefs.GetString(key);
        }
        return state;
    }

    /// <summary>The state a file in the folder holds, read straight from disk; null if it does not verify.</summary>
    public Dictionary<string, string>? Decode(string folder, string fileName)
    {
        if (!Encrypted)
        {
            return StoreOnDisk.Plain(folder, fileName);
        }
        return StoreOnDisk.Prefs(folder, fileName)?.ToDictionary(
            p => p.Key,
            p => p.Value.Kind == StoredKind.Int ? p.Value.Number.ToString(CultureInfo.InvariantCulture) : p.Value.Text!,
            StringComparer.Ordinal);
    }

    /// <summary>
    /// Files as a later version of the game would write them: sound in every other respect (the
    /// encrypted one properly sealed with the installation's key), only the format number is higher.
    /// </summary>
    public IEnumerable<(string Name, byte[] Bytes)> NewerVersions(string folder, byte[] good)
    {
        if (!Encrypted)
        {
            var text = Encoding.UTF8.GetString(good);
            Assert.Contains("\"format\": 1,", text, StringComparison.Ordinal);
            yield return ("format 2", Encoding.UTF8.GetBytes(text.Replace("\"format\": 1,", "\"format\": 2,", StringComparison.Ordinal)));
            yield return ("format 65535", Encoding.UTF8.GetBytes(text.Replace("\"format\": 1,", "\"format\": 65535,", StringComparison.Ordinal)));
            yield break;
        }
        var key = PreferenceKey.Read(Path.Combine(folder, PreferenceStore.KeyFileName), out _, out _)!;
        yield return ("format 2, sealed", Reseal(good, key, 2));
        yield return ("format 65535, sealed", Reseal(good, key, ushort.MaxValue));
        var headerOnly = good.ToArray();
        BinaryPrimitives.WriteUInt16LittleEndian(headerOnly.AsSpan(4), 2);
        yield return ("format 2, header only", headerOnly);
    }

    private static byte[] Reseal(byte[] good, byte[] key, ushort version)
    {
        const int header = PreferenceFile.HeaderSize;
        const int tag = PreferenceFile.TagSize;
        var length = good.Length - header - tag;
        var plain = new byte[length];
        using var aes = new AesGcm(key, tag);
        aes.Decrypt(good.AsSpan(8, PreferenceFile.NonceSize), good.AsSpan(header, length), good.AsSpan(header + length, tag), plain, good.AsSpan(0, header));
        var newer = good.ToArray();
        BinaryPrimitives.WriteUInt16LittleEndian(newer.AsSpan(4), version);
        RandomNumberGenerator.Fill(newer.AsSpan(8, PreferenceFile.NonceSize));
        aes.Encrypt(newer.AsSpan(8, PreferenceFile.NonceSize), plain, newer.AsSpan(header, length), newer.AsSpan(header + length, tag), newer.AsSpan(0, header));
        return newer;
    }

    public override string ToString() => Kind;
}
