using Spook;

/// <summary>One star of the rate popup: its button raises <see cref="OnSelect"/> with the star's index.</summary>
public class StarButton3th : Component
{
    public Image starImage;
    /// <summary>The star's index in the popup, from 0.</summary>
    public int currentStar;
    public Action<int> OnSelect;

    protected override void OnCreated()
    {
        var button = GetComponent<Button>();
        if (button != null) button.OnClick.AddListener(() => OnSelect?.Invoke(currentStar));
        else Log.Error($"StarButton3th on {Name}: no button to touch");
    }

    public void SetStar(int star) => currentStar = star;

    public void SetSprite(Sprite sprite)
    {
        if (starImage != null) starImage.Sprite = sprite;
    }
}
