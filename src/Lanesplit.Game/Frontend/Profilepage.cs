using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>The profile page the duel asks a first-time player to fill in: a name and a picture.</summary>
public sealed class Profilepage : MonoBehaviour
{
    public const int Shortestname = 4;

    public InputField? _Inputfieldref;
    public GameObject? Validationtext;
    /// <summary>One highlight per picture button; the chosen picture's is shown.</summary>
    public List<GameObject> Pictureframes = new();

    protected override void Awake()
    {
        if (Validationtext) Validationtext.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>Once a name is stored the page is never needed again.</summary>
    protected override void OnEnable()
    {
        if (PlayerPrefs.HasKey(Upgradepage.Username))
        {
            gameObject.SetActive(false);
            return;
        }
        Showselectedframe(PlayerPrefs.GetInt(Upgradepage.Selecteduserpicindex));
    }

    public void Selecteduserpic(int indexvalue)
    {
        PlayerPrefs.SetInt(Upgradepage.Selecteduserpicindex, indexvalue);
        Showselectedframe(indexvalue);
    }

    private void Showselectedframe(int indexvalue)
    {
        for (int i = 0; i < Pictureframes.Count; i++)
            if (Pictureframes[i]) Pictureframes[i].SetActive(i == indexvalue);
    }

    /// <summary>The warning goes once the name typed is long enough.</summary>
    protected override void Update()
    {
        if (Validationtext && Validationtext.activeSelf && _Inputfieldref && (_Inputfieldref.text ?? "").Length >= Shortestname)
            Validationtext.SetActive(false);
    }

    public void Continuebuttonclicked()
    {
        string name = _Inputfieldref ? _Inputfieldref.text ?? "" : "";
        if (name.Length < Shortestname)
        {
            if (Validationtext) Validationtext.SetActive(true);
            Debug.Log("Name should contain more than 3 letters");
            return;
        }
        PlayerPrefs.SetString(Upgradepage.Username, name);
        gameObject.SetActive(false);
    }
}
