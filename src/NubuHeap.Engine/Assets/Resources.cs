using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Assets;

/// <summary>
/// The resource store: assets by path without extension ("GameData/StageData/Sushi").
/// Serves, in this order, templates registered by content builders (built on first load, outside
/// every scene), assets made by registered factories (textures, sprites, clips), and data assets
/// read from JSON files under <see cref="Root"/>. A missing asset is null; a JSON file that does
/// not parse is logged once with its path and treated as missing.
/// </summary>
public static class Resources
{
    private static ResourceStore Store => EngineContext.Current.Resources;

    /// <summary>The folder of the JSON data assets (the game's Resources folder next to the executable).</summary>
    public static string Root
    {
        get => Store.Root;
        set => Store.Root = value;
    }

    /// <summary>
    /// Adds a source-generated context data assets are read with. Each subsystem adds its own;
    /// contexts are asked in the order they were added, then the reflection reader for any record
    /// no context knows. Adding a context twice changes nothing.
    /// </summary>
    public static void UseJsonTypeInfo(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        var store = Store;
        if (store.JsonResolvers.Contains(resolver))
        {
            return;
        }
        store.JsonResolvers.Add(resolver);
        store.JsonOptions = new JsonSerializerOptions(store.JsonOptions)
        {
            TypeInfoResolver = JsonTypeInfoResolver.Combine([.. store.JsonResolvers, new DefaultJsonTypeInfoResolver()]),
        };
    }

    /// <summary>The contexts added in this host, in the order they are asked.</summary>
    public static IReadOnlyList<IJsonTypeInfoResolver> JsonResolvers => Store.JsonResolvers;

    /// <summary>Registers a template; <paramref name="build"/> runs once, on first load.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build) => Store.TemplateBuilders[Normalize(path)] = build;

    /// <summary>
    /// Registers what belongs in <paramref name="folder"/> only once something there is first asked
    /// for (loaded, listed, checked, or a folder above it listed): finding what to register there
    /// (reading a catalog) is then no part of the start-up. <paramref name="register"/> runs at most once.
    /// </summary>
    public static void RegisterLater(string folder, Action register)
    {
        ArgumentNullException.ThrowIfNull(register);
        Store.Later.Add((Normalize(folder), register));
    }

    /// <summary>Registers an asset made by code; <paramref name="factory"/> runs once, on first load.</summary>
    public static void RegisterAsset(string path, Func<object?> factory)
    {
        var key = Normalize(path);
        var store = Store;
        store.AssetFactories[key] = factory;
        store.Making.Remove(key);
    }

    /// <summary>
    /// Registers an asset that is being made in the background: until <paramref name="made"/> has
    /// completed, <see cref="IsReady"/> says so, and a load waits inside <paramref name="factory"/>.
    /// </summary>
    public static void RegisterAsset(string path, Func<object?> factory, Task made)
    {
        ArgumentNullException.ThrowIfNull(made);
        RegisterAsset(path, factory);
        if (!made.IsCompleted)
        {
            Store.Making[Normalize(path)] = made;
        }
    }

    /// <summary>
    /// True when nothing registered at the path, or in the folder and its subfolders, is still being
    /// made in the background, so loading it now does not wait. Main thread, like every load.
    /// </summary>
    public static bool IsReady(string pathOrFolder)
    {
        var key = Normalize(pathOrFolder);
        RegisterDue(Store, key);
        var making = Store.Making;
        if (making.Count == 0)
        {
            return true;
        }
        var ready = true;
        foreach (var (path, task) in making.ToArray())
        {
            if (task.IsCompleted)
            {
                making.Remove(path);
            }
            else if (path == key || IsUnder(path, key))
            {
                ready = false;
            }
        }
        return ready;
    }

    /// <summary>True if something is registered or stored at the path (without loading it).</summary>
    public static bool Exists(string path)
    {
        var key = Normalize(path);
        var store = Store;
        RegisterDue(store, key);
        return store.TemplateBuilders.ContainsKey(key) || store.AssetFactories.ContainsKey(key) || File.Exists(JsonPath(store, key));
    }

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        var key = Normalize(path);
        var store = Store;
        RegisterDue(store, key);
        if (LoadTemplate(store, key) is { } template)
        {
            return AsType(template, type);
        }
        if (store.Cache.TryGetValue((key, type), out var cached))
        {
            return cached;
        }
        if (store.Released.TryGetValue((key, type), out var weak))
        {
            store.Released.Remove((key, type));
            if (weak.TryGetTarget(out var alive))
            {
                store.Cache[(key, type)] = alive;
                return alive;
            }
        }
        var loaded = LoadFresh(store, key, type);
        if (loaded is not null)
        {
            store.Cache[(key, type)] = loaded;
            store.MarkServed(loaded);
        }
        return loaded;
    }

    /// <summary>Every asset of type T in a folder and its subfolders, in ordinal order of asset name.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        var store = Store;
        RegisterDue(store, prefix);
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        // Templates are only built when objects are asked for: a folder of data records may hold models too.
        var wantsObjects = typeof(T) == typeof(GameObject) || typeof(Component).IsAssignableFrom(typeof(T));
        var registered = wantsObjects ? store.TemplateBuilders.Keys.Concat(store.AssetFactories.Keys) : store.AssetFactories.Keys;
        foreach (var key in registered)
        {
            if (IsUnder(key, prefix))
            {
                paths.Add(key);
            }
        }
        var directory = prefix.Length == 0 ? store.Root : Path.Combine(store.Root, prefix);
        if (Directory.Exists(directory))
        {
            foreach (var file in Directory.EnumerateFiles(directory, "*.json", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(store.Root, file).Replace('\\', '/');
                paths.Add(relative[..^".json".Length]);
            }
        }
        var ordered = paths.OrderBy(AssetName, StringComparer.Ordinal).ThenBy(p => p, StringComparer.Ordinal);
        var result = new List<T>();
        foreach (var path in ordered)
        {
            if (Load(path, typeof(T)) is T asset)
            {
                result.Add(asset);
            }
        }
        return [.. result];
    }

    /// <summary>
    /// Lets go of loaded data assets that nothing else holds; one still in use is served again as
    /// the same object. Templates stay registered.
    /// </summary>
    public static void UnloadUnusedAssets()
    {
        var store = Store;
        foreach (var (key, value) in store.Cache)
        {
            if (value is GameObject)
            {
                continue;
            }
            store.Released[key] = new WeakReference<object>(value);
        }
        store.Cache.Clear();
    }

    /// <summary>True for an object this store has served (copies of templates share such objects).</summary>
    internal static bool IsServedAsset(object value) => Store.Served.TryGetValue(value, out _);

    /// <summary>Runs the later registrations that a look-up at <paramref name="key"/> could reach.</summary>
    private static void RegisterDue(ResourceStore store, string key)
    {
        while (store.Later.FindIndex(l => l.Folder == key || IsUnder(key, l.Folder) || IsUnder(l.Folder, key)) is var i and >= 0)
        {
            var (folder, register) = store.Later[i];
            // Out of the list first: the registration's own loads look up the same folder.
            store.Later.RemoveAt(i);
            try
            {
                register();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"registering the assets of \"{folder}\"");
            }
        }
    }

    private static GameObject? LoadTemplate(ResourceStore store, string key)
    {
        if (store.Templates.TryGetValue(key, out var built))
        {
            return built;
        }
        if (!store.TemplateBuilders.TryGetValue(key, out var build))
        {
            return null;
        }
        GameObject template;
        using (EngineContext.Current.World.BuildTemplate())
        {
            try
            {
                template = build();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"building template \"{key}\"");
                store.TemplateBuilders.Remove(key);
                return null;
            }
        }
        store.Templates[key] = template;
        return template;
    }

    private static object? AsType(GameObject template, Type type) =>
        type.IsInstanceOfType(template) ? template : template.GetComponent(type);

    private static object? LoadFresh(ResourceStore store, string key, Type type)
    {
        if (store.AssetFactories.TryGetValue(key, out var factory))
        {
            try
            {
                var made = factory();
                return made is not null && type.IsInstanceOfType(made) ? made : null;
            }
            catch (Exception e)
            {
                Log.Exception(e, $"making asset \"{key}\"");
                return null;
            }
        }
        var file = JsonPath(store, key);
        if (!File.Exists(file) || store.BadFiles.Contains(file) || type == typeof(GameObject))
        {
            return null;
        }
        try
        {
            var bytes = OutsideFile.ReadOrNull(file, FileKind.DataAsset);
            return bytes is null ? null : JsonSerializer.Deserialize(bytes, type, store.JsonOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            store.BadFiles.Add(file);
            Log.Error($"Can't read data asset {file}: {e.Message}");
            return null;
        }
    }

    private static string JsonPath(ResourceStore store, string key) => Path.Combine(store.Root, key + ".json");

    private static bool IsUnder(string key, string prefix) =>
        prefix.Length == 0 || (key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && key[prefix.Length] == '/');

    private static string AssetName(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
