namespace Skyrace.Game;

using System.Collections.Immutable;
using Skyrace.Platform;

/// <summary>The pool of first names shown above the opponents.</summary>
public class NameManager : Component
{
    /// <summary>443 distinct names; fixed for the life of the program, so it is shared by every scene.</summary>
    public static readonly ImmutableArray<string> names =
    [
        "Liam", "Noah", "Olivia", "Emma", "Ava", "Oliver", "Sophia", "William", "Elijah", "Isabella",
        "James", "Charlotte", "Benjamin", "Amelia", "Lucas", "Mia", "Logan", "Ethan", "Alexander", "Henry",
        "Jacob", "Harper", "Michael", "Daniel", "Evelyn", "Jackson", "Sebastian", "Aiden", "Jack", "Owen",
        "Samuel", "Carter", "Avery", "Matthew", "Abigail", "Levi", "Mateo", "David", "Wyatt", "John",
        "Julian", "Luke", "Grayson", "Emily", "Isaac", "Jayden", "Ella", "Elizabeth", "Theodore", "Camila",
        "Luna", "Anthony", "Lincoln", "Leo", "Sofia", "Mila", "Jaxon", "Aria", "Asher", "Scarlett",
        "Riley", "Christopher", "Ryan", "Ezra", "Josiah", "Andrew", "Penelope", "Thomas", "Joshua", "Hudson",
        "Layla", "Chloe", "Caleb", "Victoria", "Madison", "Eleanor", "Grace", "Nathan", "Nora", "Parker",
        "Adrian", "Maverick", "Cameron", "Elias", "Hunter", "Zoey", "Hannah", "Aaron", "Landon", "Lily",
        "Ellie", "Violet", "Connor", "Lillian", "Jeremiah", "Stella", "Aurora", "Easton", "Roman", "Ezekiel",
        "Miles", "Sawyer", "Natalie", "Everly", "Emilia", "Leah", "Jameson", "Cooper", "Willow", "Addison",
        "Rowan", "Nova", "Austin", "Luca", "Axel", "Lucy", "Audrey", "Bella", "Skylar", "Adam",
        "Xavier", "Savannah", "Everett", "Jace", "Kai", "Isla", "Evan", "Kayden", "Declan", "Quinn",
        "Naomi", "Elena", "Caroline", "Eliana", "Anna", "Wesley", "Maya", "River", "Micah", "Ivy",
        "Brayden", "Ariana", "Aaliyah", "Bennett", "Bryson", "Cora", "Silas", "Alice", "Gabriella", "Ryder",
        "Gianna", "Serenity", "Samantha", "Vincent", "Emery", "Sarah", "Autumn", "Chase", "Hayden", "Emerson",
        "Ashton", "Tyler", "Sadie", "Delilah", "Josephine", "Nevaeh", "Zachary", "Adeline", "Braxton", "Gavin",
        "Lydia", "Amir", "Clara", "Rylee", "Madeline", "Ryker", "Jasper", "Julia", "Jade", "Brielle",
        "Finley", "Elliot", "Zion", "Athena", "Leilani", "Jonah", "August", "Kaiden", "Jayce", "Jude",
        "Lorenzo", "Calvin", "Liliana", "Maddox", "Raelynn", "Camden", "Rose", "Arianna", "Remington", "Milo",
        "Abel", "Lyla", "Malachi", "Phoenix", "Rhett", "Aubree", "Xander", "Finn", "Dakota", "Iris",
        "Ximena", "Arthur", "Adriel", "Alan", "Reese", "Alexandra", "Jasmine", "Remi", "Joel", "Amaya",
        "Ryleigh", "Alexa", "Amara", "Morgan", "Emersyn", "Bailey", "Brianna", "Archer", "Valerie", "Anastasia",
        "Eloise", "Leon", "Josie", "Sage", "Alina", "Lucia", "Adalyn", "Molly", "Ayla", "Atlas",
        "Kyler", "Enzo", "Esther", "Genevieve", "Marcus", "Annabelle", "Ace", "Alyssa", "Aliyah", "Callie",
        "Sienna", "Jax", "Presley", "Javier", "Alaia", "Rory", "Zane", "Alaina", "Knox", "Adonis",
        "Arabella", "Paxton", "Gemma", "Lauren", "Amy", "Holden", "Elise", "Ada", "Nash", "Ariella",
        "Lennox", "Noelle", "Mya", "Arlo", "Rafael", "Cayden", "Lila", "Ronan", "Ari", "Hope",
        "Kali", "Alana", "Rylan", "Zara", "Millie", "Maeve", "Adelyn", "Lola", "Elsie", "Zander",
        "Jayla", "Vera", "Alivia", "Skyler", "Nyla", "Tessa", "Jensen", "Malia", "Cali", "Lena",
        "Armani", "Evangeline", "Zuri", "Jane", "Amira", "Adaline", "Lia", "Phoebe", "Thea", "Cruz",
        "Leighton", "Jaylen", "Killian", "Orion", "Myla", "Atticus", "Alani", "Kiara", "Margot", "Adelaide",
        "Milan", "Harlow", "Cairo", "Evelynn", "Kaia", "Nina", "Samara", "Giselle", "Evie", "Talia",
        "Jessica", "Leia", "Lexi", "Makenzie", "Caiden", "Tyson", "Kailani", "Willa", "Elian", "Malik",
        "Winston", "Raiden", "Wren", "Octavia", "Celeste", "Collin", "Seth", "Lainey", "Lana", "Ophelia",
        "Lilith", "Zayne", "Gia", "Sarai", "Rhys", "Mabel", "Jenna", "Kalani", "Azariah", "Jolene",
        "Bianca", "Lorelei", "Annalise", "Avianna", "Liana", "Ronin", "Elianna", "Kora", "Cadence", "Amber",
        "Dior", "Poppy", "Asa", "Sierra", "Nia", "Omari", "Jazlyn", "Mikayla", "Kian", "Leona",
        "Reece", "Maren", "Kieran", "Ryland", "Azalea", "Emmitt", "Jaliyah", "Aviana", "Sloan", "Janelle",
        "Elaine", "Jayleen", "Rosie", "Jemma", "Kylan", "Soren", "Huxley", "Jayda", "Ares", "Skyla",
        "Mason", "Colton", "Carson", "Greyson", "Jason", "Madelyn", "Blake", "Harrison", "Kingston", "Ivan",
        "Myles", "Hadley", "Melanie", "Eden", "Mary", "Margaret", "Ashley", "Kimberly", "Jennifer", "Dorothy",
        "Karen", "Linda", "Nancy", "Patricia", "Barbara", "Lisa", "Sandra", "Susan", "Betty", "Donna",
        "Joseph", "Charles", "Robert", "Richard", "Steven", "Mark", "Kenneth", "Paul", "Donald", "Harry",
        "Ron", "Ronald", "Hermione",
    ];
}
