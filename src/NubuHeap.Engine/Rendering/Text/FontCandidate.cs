namespace NubuHeap.Engine.Rendering.Text;

/// <summary>A font file (and the face in it, for collections) that may serve a role.</summary>
internal readonly record struct FontCandidate(string Path, int FaceIndex = 0);
