using System.Text.Json;
using System.Text.Json.Serialization;

namespace NubuHeap.Shell;

/// <summary>
/// How the deployment settings file is read: written by hand, so comments and trailing commas are
/// allowed, but a key the game does not know (a misspelt one) makes the file unusable rather than
/// being passed over in silence. The settings' properties have setters, not init-only ones: the
/// generated reader gives an init-only property left out of the file its type's default, not the
/// property's own.
/// </summary>
[JsonSourceGenerationOptions(
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    WriteIndented = true)]
[JsonSerializable(typeof(DeploymentSettings))]
public sealed partial class DeploymentJsonContext : JsonSerializerContext
{
}
