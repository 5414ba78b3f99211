namespace Hideout.Game.Characters.Pool;

/// <summary>
/// Names worn by the bots; repeats are part of the table. The game deals the names of its bot-name catalogue; this
/// copy of the same table serves only a game without catalogues.
/// </summary>
public static class NameGenerator
{
    public static readonly string[] Names =
    [
        "Acti", "Allyps", "Baberg", "Brock", "Blab", "Craz", "Cali", "Gurl", "Halc", "Nikle", "Bethne", "Editn", "Eat",
        "Hoperi", "GodHell", "Telog", "Golder", "Gorge", "Jaculat", "Keep", "SraS", "John", "Web", "Criswel", "Twoev",
        "Tigerfi", "Meet", "Standon", "Vand", "Zadok", "Irwin", "Templ", "Kllech", "Snow", "Klug", "Semple", "Martin",
        "Atkins", "Zadok", "Adon", "Java", "Philo", "Barn", "Jaida", "Zebu", "Resol", "Benajah", "Reso", "Jarret",
        "Boaz", "Spoil", "Obadiah", "Stal", "Sampson", "John", "Nichols", "Seth", "Hawkins", "Morris", "Ansel",
        "Sample", "Eleazer", "Phil", "Pymer", "Duncan", "Hill", "Brady", "Hawk", "Amos", "McCo", "Eleaz", "Barton",
        "Thadd", "Dunca", "Chaun", "Away", "Babi", "Beearos", "Bolt", "Commun", "Cres", "Dog", "Expe", "Goss", "Gree",
        "Grik", "Heten", "Imism", "Insit", "Neiler", "NycP", "Ratel", "Rowm", "Slas", "Suruth", "Syth", "Ther",
        "Topics", "Topowt", "Trab", "Trig", "Trisch", "Witch", "Witha",
        "Pimo", "Tolen", "Brisk", "Odric",
    ];
}
