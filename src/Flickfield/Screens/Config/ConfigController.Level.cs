using Flickfield.Cpu;
using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Screens.Config;

// The computer side's level: a selector of its own beside the match length, stored at once under "CpuLevel" and read
// only by the computer side, so it is shown and kept whatever the mode.
public sealed partial class ConfigController
{
    /// <summary>Where the level selector stands in a tournament, beside the centred team and formation.</summary>
    public static readonly Vec3 TournamentLevelSelAt = new(13f, -4.3f, -1f);

    /// <summary>Optional: the level selector group and its label in each language.</summary>
    public SceneObject? levelSel;
    public SceneObject? levelLabel;
    public SceneObject? arabicLevelLabel;

    /// <summary>The levels' names, by level, in English and in Arabic.</summary>
    public string[] levelNames = ["EASY", "NORMAL", "HARD", "EXPERT"];
    public string[] arabicLevelNames = ["سهل", "عادي", "صعب", "خبير"];

    internal int levelCounter = CpuLevel.Normal;

    private void initLevel()
    {
        levelCounter = CpuLevel.FromStored(Store.GetInt(StoreKeys.CpuLevel, CpuLevel.Normal));
        if (isTournamentMode == 1 && levelSel != null) levelSel.Position = TournamentLevelSelAt;
        ShowLevel();
    }

    private void LevelArrow(int step)
    {
        levelCounter = ((levelCounter + step) % CpuLevel.Count + CpuLevel.Count) % CpuLevel.Count;
        Store.SetInt(StoreKeys.CpuLevel, levelCounter);
        ShowLevel();
    }

    private void ShowLevel()
    {
        SetLabel(levelLabel, levelNames[levelCounter]);
        SetLabel(arabicLevelLabel, arabicLevelNames[levelCounter]);
    }
}
