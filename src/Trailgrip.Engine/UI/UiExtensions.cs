using Trailgrip.Engine.Core;

namespace Trailgrip.Engine.UI;

public static class UiExtensions
{
    extension(GameObject gameObject)
    {
        /// <summary>The object's rect transform; throws for objects not made with <see cref="UiObject.Create"/>.</summary>
        public RectTransform RectTransform => gameObject.Transform as RectTransform
            ?? throw new InvalidOperationException($"'{gameObject.Name}' is not an interface object; make it with UiObject.Create.");

        public bool IsUiObject => gameObject.Transform is RectTransform;
    }
}
