/*
 * Gives a None painter's strokes their sound and their make-up progress. VectorGraphicDraw calls
 * in here for each moving segment, so the flags below keep one stroke from counting many times.
 */
using Runway.Platform;

namespace Runway.Game;

public sealed partial class RenderTexturePainter
{
    // ---------- make-up bookkeeping ----------

    private void PlayBrushSound()
    {
        if (_audiosource == null) return;
        // The source plays directly only when there is no PlaySound instance and the volume is not
        // stopped.
        if (PlaySound.Instance is { } service) service.PlaySfx(_audiosource.gameObject);
        else if (!PlaySound.isStopTheVolume) _audiosource.Play();
    }

    private static void CountMakeup()
    {
        var gm = GameManager.Instance;
        if (gm.RenderVal == 1)
        {
            gm.Makeup = "item";
            MakeUpButtons.lastSelectedButton?.Tick?.SetActive(true);
            // Spent here, so later segments skip this block until RenderVal is 1 again.
            gm.RenderVal = 0;
        }
        var mc = MakeUpController.instance;
        if (mc == null) return;
        // Each area counts once a look; the table keeps the day and the target.
        switch ((CharacterItems)gm.MakeupType)
        {
            // The flag is tested first, so Raise is not called again once the area has counted. If
            // Raise returns false the flag stays 0 and the next segment asks again.
            case CharacterItems.EyeBrow when mc.e1 == 0 && DailyTaskTable.Raise(EyebrowTask):
                mc.e1 = 1;
                break;
            case CharacterItems.BlushOn when mc.b1 == 0 && DailyTaskTable.Raise(BlushTask):
                mc.b1 = 1;
                break;
            case CharacterItems.Lipstick when mc.l1 == 0 && DailyTaskTable.Raise(LipstickTask):
                mc.l1 = 1;
                break;
        }
    }
}
