using Vessaro.Platform;

namespace Vessaro;

/// <summary>The one helper of <see cref="FuncScript"/> that works on the scene, kept apart from its rules.</summary>
public static partial class FuncScript
{
    /// <summary>Removes the children of a container except the first <paramref name="startIndex"/> and the last <paramref name="endIndex"/>.</summary>
    public static void ClearTFMChildren(SceneNode tfm, int startIndex, int endIndex)
    {
        var children = tfm.Children;
        for (var i = children.Count - 1 - endIndex; i >= startIndex; i--)
            tfm.Remove(children[i]);
    }
}
