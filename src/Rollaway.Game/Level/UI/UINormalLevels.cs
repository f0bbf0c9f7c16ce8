/*
 * Fills the strip from a list of levels, keeping one pip object per list position in listUILevels:
 * pips are created only when the list outgrows them, reused on later calls, and hidden when
 * surplus.
 */
using System.Globalization;
using Rollaway.Engine.Art;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;

namespace Rollaway.Game.Level.UI;

/// <summary>The pips of the progress strip: one per level of the stage, grey until reached, then coloured by difficulty.</summary>
public sealed class UINormalLevels : Behaviour
{
    /// <summary>Index 0: not reached; 1 to 5: reached VeryEasy, Easy, Normal, Hard, VeryHard.</summary>
    public Sprite?[] sprNormals = new Sprite?[6];
    public Prefab? tempItem;
    public readonly List<GameObject> listUILevels = [];

    public void ShowUI(IReadOnlyList<LevelConfigItem> levels, int currentLevel)
    {
        ArgumentNullException.ThrowIfNull(levels);
        for (var i = 0; i < levels.Count; i++)
        {
            if (i >= listUILevels.Count)
            {
                // Leaving early skips no hiding: i has already reached the pip count, so none is
                // surplus.
                if (tempItem is null) return;
                listUILevels.Add(tempItem.Instantiate(Transform));
            }
            var pip = listUILevels[i];
            var item = levels[i];
            pip.Name = string.Format(CultureInfo.InvariantCulture, "Level {0} {1}", item.id, item.type);
            pip.SetActive(true);
            pip.Transform.SetSiblingIndex(i);
            var image = pip.GetComponentInChildren<Image>(includeInactive: true);
            if (image is null) continue;
            // The current level counts as reached: at level 12, pips 10 to 12 are coloured and 13
            // is grey. A reached level of a type outside the range keeps the sprite its pip
            // already has.
            if (currentLevel < item.id) image.Sprite = sprNormals[0];
            else if (item.type is >= LevelType.VeryEasy and <= LevelType.VeryHard) image.Sprite = sprNormals[(int)item.type + 1];
        }
        for (var i = levels.Count; i < listUILevels.Count; i++) listUILevels[i].SetActive(false);
    }
}
