using NubuHeap.Engine.Core;

namespace NubuHeap.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world placement.</summary>
public class MeshRenderer : Behaviour
{
    public Mesh? mesh;

    /// <summary>The shared material; assign a copy to change one object alone.</summary>
    public Material? sharedMaterial;

    /// <summary>Casts a soft round shadow on the ground below.</summary>
    public bool castShadows = true;

    /// <summary>The material, copied for this renderer alone on first access (as a player changing one chick's colour expects).</summary>
    public Material? material
    {
        get
        {
            if (sharedMaterial is not null && !ownsMaterial)
            {
                sharedMaterial = new Material(sharedMaterial);
                ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    [NotCopied] private bool ownsMaterial;
}
