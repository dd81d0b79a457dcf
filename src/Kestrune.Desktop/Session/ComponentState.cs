/*
 * Copies chosen component values into the caller's JSON object under fixed keys, one flat set for
 * the whole list, so of two components of one kind the later overwrites the earlier. Other kinds
 * add nothing.
 */
using System.Text.Json.Nodes;
using Kestrune.Desktop.Demo;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Desktop;

/// <summary>The state of the components a script checking a run cares about: texts, fills, buttons, counters.</summary>
internal static class ComponentState
{
    public static void Add(JsonObject node, List<Component> components)
    {
        foreach (var component in components)
        {
            switch (component)
            {
                case Text text:
                    node["text"] = text.Content;
                    break;
                // An image of another type matches no case, so a missing "fill" differs from a
                // fill of 0.
                case Image { Type: ImageType.Filled } image:
                    node["fill"] = image.FillAmount;
                    break;
                case Button button:
                    node["interactable"] = button.Interactable;
                    break;
                case AudioSource source:
                    node["playing"] = source.IsPlaying;
                    node["volume"] = source.Volume;
                    break;
                case DemoController demo:
                    node["clicks"] = demo.Clicks;
                    break;
            }
        }
    }
}
