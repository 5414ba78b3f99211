// Characters and collectibles are used all over the game flow; every game file sees both namespaces.
global using Hideout.Characters;
global using Hideout.Collectibles;
