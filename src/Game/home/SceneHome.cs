/*
 * Turns a tap on a character into the stored choice, and a language button into a reload of the
 * scene. Update finds the tapped object and passes it to selectCharacter, which records the choice
 * at once but swaps the portrait and shows the play button only when the jump completes. Until
 * then m_animation_playing blocks another choice. A character and its portrait share one index in
 * m_characters and m_heads, so both lists must keep the same order.
 */
using TinyTrains.Game.Frame;
using TinyTrains.Game.Friends;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Home;

/// <summary>The home scene: a child taps a character, it jumps aboard, its portrait shows at the train's head.</summary>
public sealed class SceneHome : SceneBase
{
    public List<GameObject> m_characters = new();
    public List<SpriteRenderer> m_heads = new();
    public GameObject m_btnPlay;
    public bool m_animation_playing;

    protected override void Update()
    {
        if (CheckTouchedOnUI() || !Input.GetPointerUp()) return;
        var pointer = Input.PointerPosition;
        var hits = checkCollides(pointer.X, pointer.Y, -5);
        foreach (var hit in hits)
        {
            // A hit skipped here still counts in hits, so a tap on a character during a jump gets
            // no soft answer either.
            if (hit == null || !hit.CompareTag("Player") || m_animation_playing) continue;
            Log.Info(hit.Name);
            selectCharacter(hit);
            break;
        }
        // The sky and the grass answer softly, so no tap goes unheard.
        if (hits.Count == 0)
        {
            showClickEffect();
            Feedback.TapSounds.Instance.Soft();
        }
    }

    public void OnPlayClick() => SceneMng.Instance.JumpScene(SceneMng.SCENE_LEVELMAP);

    public void OnChangeEn() => changeLanguage(LangName.En);

    public void OnChangeCn() => changeLanguage(LangName.Cn);

    /// <summary>The button of a language beyond the two: the same for <paramref name="lang"/>.</summary>
    public void OnChangeTo(LangName lang) => changeLanguage(lang);

    /// <summary>
    /// The language is set before the jump because LangImage and LangLabel read it only in Start,
    /// so a reload is what updates them.
    /// </summary>
    private static void changeLanguage(LangName lang)
    {
        MultiLang.Instance.SetCurLang(lang);
        RideAlong.Forget();
        SceneMng.Instance.JumpScene(SceneMng.SCENE_HOME);
    }

    private static void showHidePlayer(GameObject obj, bool isshow)
    {
        var meshes = obj.Transform.Find("meshes");
        if (meshes != null) meshes.GameObject.SetActive(isshow);
    }

    private void selectCharacter(GameObject cur_obj)
    {
        m_animation_playing = true;
        // Stays 0 when the tapped object is not in m_characters, which picks the first entry.
        int chosen = 0;
        for (int i = 0; i < m_characters.Count; i++)
        {
            if (m_characters[i] != cur_obj) showHidePlayer(m_characters[i], true);
            else chosen = i;
        }
        RideAlong.Choose(chosen);
        Tweens.JumpLocal(cur_obj.Transform, cur_obj.Transform.Position, 1f, 1, 0.5f).OnComplete(() =>
        {
            showHidePlayer(cur_obj, false);
            m_animation_playing = false;
            // Clearing every portrait to alpha 0 removes the earlier choice, so only the chosen
            // one fades in; index 3 with three heads shows none.
            foreach (var head in m_heads)
            {
                head.Enabled = true;
                head.Color = new Color(1, 1, 1, 0);
            }
            if (chosen < m_heads.Count) Tweens.Fade(m_heads[chosen], 1f, 0.5f);
            if (m_btnPlay != null) m_btnPlay.SetActive(true);
        });
        cur_obj.GetComponent<AudioSource>()?.Play();
    }
}
