using Platform.Audio;

namespace Sound.SoundEvents;

/// <summary>The dealer's shop opening and a sale to the hero.</summary>
public sealed class ShopSoundEvents : SoundEventsHandler
{
    public AudioEvent open;
    public AudioEvent purchase;

    public void PlayOpen() => Post(open);
    public void PlayPurchase() => Post(purchase);
}
